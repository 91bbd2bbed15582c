using Quillon.Platform;
using Quillon.Platform.Services;

namespace Quillon.Daily;

/// <summary>
/// A day's first clear, queued for the game-services server when one is set (--services-url), where it counts
/// in the day's figures. The server refuses a result it cannot believe; the local record stays as it is.
/// </summary>
public static class DailyServerReport
{
    public static void Send(DailyResult result)
    {
        if (!Engine.HasCurrent || !Engine.Current.TryGetService<ServiceKit>(out var kit) || kit.Server == null) return;
        kit.Server.PostDailyResult(result.date, LanguageCode(result), solved: true, result.misses, result.seconds, result.hints, Math.Max(1, result.rows.Count));
    }

    /// <summary>The server's name of the result's language: "ko" or "en".</summary>
    public static string LanguageCode(DailyResult result) => result.language == nameof(SystemLanguage.Korean) ? "ko" : "en";
}
