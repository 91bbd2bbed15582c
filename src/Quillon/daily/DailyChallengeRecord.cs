using System.Text.Json.Serialization;

namespace Quillon.Daily;

/// <summary>Everything the daily challenge keeps: one result per cleared day and language, and the day under way.</summary>
[Serializable]
public sealed class DailyChallengeRecord
{
    public List<DailyResult> results = [];
    /// <summary>The day (yyyy-MM-dd) and language of a challenge started and not cleared yet, or empty.</summary>
    public string started = "";
    public string startedLanguage = "";
    /// <summary>The latest local time the challenge saw (round-trip format), to tell a clock set back.</summary>
    public string lastSeen = "";
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DailyChallengeRecord))]
internal sealed partial class DailyJson : JsonSerializerContext
{
}
