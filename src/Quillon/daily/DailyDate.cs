using System.Globalization;
using Quillon.Platform;

namespace Quillon.Daily;

/// <summary>The calendar day a daily challenge belongs to, with the seed every player derives from it.</summary>
public readonly record struct DailyDate(DateOnly Day)
{
    /// <summary>The day of a local time.</summary>
    public static DailyDate Of(DateTime localTime) => new(DateOnly.FromDateTime(localTime));

    /// <summary>The day as written in records and shared texts: yyyy-MM-dd.</summary>
    public string Key => Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParse(string? key, out DailyDate date)
    {
        bool ok = DateOnly.TryParseExact(key, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day);
        date = new DailyDate(day);
        return ok;
    }

    /// <summary>
    /// The seed of the day's stage in a puzzle language: FNV-1a over the key and the language's name, so it is the
    /// same on every machine and in every release (string hash codes are randomised per process).
    /// </summary>
    public ulong Seed(SystemLanguage language)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in $"{Key}|{language}")
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    public DailyDate AddDays(int days) => new(Day.AddDays(days));

    public override string ToString() => Key;
}
