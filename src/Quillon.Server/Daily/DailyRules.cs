using System.Globalization;

namespace Quillon.Server.Daily;

public sealed record DailyPost(bool? Solved, int? Misses, int? Seconds, int? Hints, int? Words);

/// <summary>What a daily result must look like to be counted: a real day not ahead of the server, a known
/// language, and figures a person can reach (at least two seconds a word, bounded counts).</summary>
public static class DailyRules
{
    public static readonly string[] Languages = ["ko", "en"];
    public const int MaxMisses = 999;
    public const int MaxHints = 99;
    public const int MaxWords = 20;
    public const int SecondsPerWord = 2;
    public const int MaxSeconds = 24 * 3600;

    /// <summary>Parses yyyy-MM-dd; null when it is no calendar day.</summary>
    public static DateOnly? Day(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) && d.Year >= 2000 ? d : null;

    /// <summary>The errors of a post for <paramref name="day"/>, by field; empty when it can be kept.</summary>
    public static Dictionary<string, string[]> Check(string day, string language, DailyPost? post, DateTimeOffset now)
    {
        var errors = new Dictionary<string, string[]>();
        void Add(string field, string text) => errors[field] = [text];

        var d = Day(day);
        if (d == null) Add("day", "A day is written yyyy-MM-dd.");
        // The player's day may already have begun where the server's has not.
        else if (d.Value > DateOnly.FromDateTime(now.UtcDateTime).AddDays(1)) Add("day", "That day has not come yet.");
        if (!Languages.Contains(language)) Add("language", "The language is ko or en.");
        if (post == null)
        {
            Add("body", "A result is needed.");
            return errors;
        }
        if (post.Solved == null) Add("solved", "Whether the puzzle was solved is needed.");
        if (post.Misses is not (>= 0 and <= MaxMisses)) Add("misses", $"Misses are 0 to {MaxMisses}.");
        if (post.Hints is not (>= 0 and <= MaxHints)) Add("hints", $"Hints are 0 to {MaxHints}.");
        if (post.Words is not (>= 1 and <= MaxWords)) Add("words", $"Words are 1 to {MaxWords}.");
        else if (post.Seconds is not { } s || s < SecondsPerWord * post.Words || s > MaxSeconds)
            Add("seconds", $"The time is {SecondsPerWord * post.Words} to {MaxSeconds} seconds for {post.Words} words.");
        return errors;
    }
}
