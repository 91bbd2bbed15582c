using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Quillon.Platform;

/// <summary>Languages as the platform numbers them (English = 10, Korean = 23; the first value marks none).</summary>
public enum SystemLanguage
{
    Afrikaans = 0, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch,
    English = 10, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic,
    Indonesian = 20, Italian, Japanese, Korean = 23, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian,
    Russian = 30, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
    ChineseSimplified = 40, ChineseTraditional, Unknown,
}

public enum RuntimePlatformKind { Linux, Windows, MacOS, Other }

/// <summary>Facts about the running platform and the few things it does for the game.</summary>
public sealed class PlatformInfo
{
    private readonly Engine engine;

    internal PlatformInfo(Engine engine)
    {
        this.engine = engine;
        AppVersion = ReadVersion();
        IsDebugBuild = Assembly.GetEntryAssembly()?.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
    }

    /// <summary>The device language; set explicitly (command line, tests) or taken from the UI culture.</summary>
    public SystemLanguage DeviceLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture);

    public string AppVersion { get; set; }

    public bool IsDebugBuild { get; set; }

    public RuntimePlatformKind Running =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Linux) ? RuntimePlatformKind.Linux :
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? RuntimePlatformKind.Windows :
        RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? RuntimePlatformKind.MacOS : RuntimePlatformKind.Other;

    /// <summary>When set, URLs are handed here instead of to the browser (tests, headless runs).</summary>
    public Action<Uri>? UrlOpener { get; set; }

    /// <summary>The desktop clipboard (the share button copies through it).</summary>
    public Hosting.Clipboard Clipboard { get; } = new();

    public static SystemLanguage FromCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "ko" => SystemLanguage.Korean,
        "en" => SystemLanguage.English,
        "ja" => SystemLanguage.Japanese,
        "zh" => SystemLanguage.Chinese,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "es" => SystemLanguage.Spanish,
        "it" => SystemLanguage.Italian,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "iv" => SystemLanguage.English,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>Opens an http(s) address in the user's browser. Other schemes are refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        if (UrlOpener != null)
        {
            UrlOpener(uri);
            return true;
        }
        var psi = Running switch
        {
            RuntimePlatformKind.Windows => new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true },
            RuntimePlatformKind.MacOS => new ProcessStartInfo("open") { ArgumentList = { uri.AbsoluteUri } },
            _ => new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri } },
        };
        try
        {
            using var p = Process.Start(psi);
            return p != null || psi.UseShellExecute;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            engine.ReportError("open url", e);
            return false;
        }
    }

    /// <summary>Asks the host to close the application at the end of the frame.</summary>
    public void Quit() => engine.RequestQuit();

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        string? v = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (v == null) return asm?.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }
}
