using System.Globalization;
using System.Text;

namespace Quillon.Daily;

/// <summary>The spoiler-free text the share button copies: the game, the day, the stars, the misses and the found order.</summary>
public static class DailyShareText
{
    public const string Found = "\U0001F7E9";   // green square
    public const string Hinted = "\U0001F7E8";  // yellow square
    public const char FullStar = '\u2605';
    public const char EmptyStar = '\u2606';

    /// <param name="title">The first line's text before the date, e.g. "Quillon Daily".</param>
    /// <param name="missesFormat">The misses text with {0} for the count, e.g. "{0} misses" (the form for this count).</param>
    public static string Build(DailyResult result, string title, string missesFormat, int maxStars = 3)
    {
        ArgumentNullException.ThrowIfNull(result);
        int stars = Math.Clamp(result.stars, 0, maxStars);
        var text = new StringBuilder();
        text.Append(title).Append(' ').Append(result.date).Append('\n');
        text.Append(FullStar, stars).Append(EmptyStar, maxStars - stars);
        text.Append(" \u00B7 ").Append(string.Format(CultureInfo.InvariantCulture, missesFormat, result.misses));
        foreach (string row in result.rows)
        {
            text.Append('\n');
            foreach (char cell in row)
                text.Append(cell == 'H' ? Hinted : Found);
        }
        return text.ToString();
    }
}
