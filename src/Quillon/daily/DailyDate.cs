using System.Globalization;
using Quillon.Platform;
using Quillon.Stages.Daily;

namespace Quillon.Daily;

/// <summary>The calendar day a daily challenge belongs to, with the seed every player derives from it.</summary>
public readonly record struct DailyDate(DateOnly Day)
{
    /// <summary>The day of a local time.</summary>
    public static DailyDate Of(DateTime localTime) => new(DateOnly.FromDateTime(localTime));

    /// <summary>The day as written in records and shared texts: yyyy-MM-dd.</summary>
    public string Key => DailyStageMaker.Key(Day);

    public static bool TryParse(string? key, out DailyDate date)
    {
        bool ok = DateOnly.TryParseExact(key, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day);
        date = new DailyDate(day);
        return ok;
    }

    /// <summary>The seed of the day's stage in a puzzle language, as every player derives it.</summary>
    public ulong Seed(SystemLanguage language) => DailyStageMaker.Seed(Day, DailyStages.Puzzle(language));

    public DailyDate AddDays(int days) => new(Day.AddDays(days));

    public override string ToString() => Key;
}
