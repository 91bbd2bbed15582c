using Quillon.Platform;

namespace Quillon.Services;

/// <summary>
/// The game's store page: read for its version and opened for rating and updates. Its address is a
/// setting (--store-url or the game's ..._STORE_URL); empty by default, and then nothing is requested or opened.
/// </summary>
public static class StorePage
{
    public const string CommandLineOption = "--store-url";

    /// <summary>The variable holding the address: "..._STORE_URL" of <paramref name="app"/>.</summary>
    public static string EnvironmentVariable(Platform.Hosting.AppName app) => app.Variable("STORE_URL");

    [ThreadStatic] private static string? address;

    /// <summary>The configured address, or the empty string; the set-up hands it the one of the game's options.</summary>
    public static string Address
    {
        get => address ?? "";
        set => address = value;
    }

    /// <summary>Opens the store page in the user's browser; false when no address is set.</summary>
    public static bool Open(Engine engine) => Address.Length > 0 && engine.Platform.OpenUrl(Address);
}
