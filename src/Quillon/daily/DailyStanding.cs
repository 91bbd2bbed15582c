using Quillon.Platform;
using Quillon.Platform.Services;

namespace Quillon.Daily;

/// <summary>
/// How the day's clear compares with everyone's, from the game-services server's figures for the day: the
/// share of the other players it did better than. Asked only when a server is set; when it does not answer,
/// counts no result of this player or the player was alone, nothing is shown (the reason goes to the log).
/// </summary>
public static class DailyStanding
{
    public static void Ask(Engine engine, DailyResult result, Action<int> show)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (!engine.TryGetService<ServiceKit>(out var kit) || kit.Server is not { } server) return;
        string language = DailyServerReport.LanguageCode(result);
        ServerRequests.Of(engine).Ask(ct => server.DailyStandingAsync(result.date, language, ct),
            percent => { if (percent is { } p) show(Math.Clamp(p, 0, 100)); },
            reason => Console.Error.WriteLine($"[services] no figures for the daily of {result.date}: {reason}"));
    }
}
