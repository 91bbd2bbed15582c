using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>
/// The player's choices beyond the settings record (text size, contrast, colour-blind-safe marks, motion,
/// music and effects on or off, bonus words) and the hints used so far. They live in a file of their own, so the
/// settings file stays exactly as older builds read it.
/// </summary>
[Serializable]
public sealed class PlayerPreferences
{
    public const string FILE = "Preferences.txt";
    public const string KEY = "PLAYER_PREFERENCES";

    /// <summary>The text sizes offered, in per cent of the layout's.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    public int textSize = 100;
    public bool highContrast;
    public bool colorBlindSafe;
    public bool reducedMotion;
    public bool musicOn = true;
    public bool effectsOn = true;

    /// <summary>A real word that is not hidden counts as a bonus word; off, it is a miss like any wrong word.</summary>
    public bool bonusWords = true;

    /// <summary>The first bonus word has explained what bonus words are (shown once per player).</summary>
    public bool bonusExplained;

    /// <summary>Candy and choco hints used, counted when one is spent (nothing else saved holds it).</summary>
    public int hintsUsed;

    /// <summary>The last day a stage was played (local "yyyy-MM-dd"; empty before the first), the run of days up to it, the longest run.</summary>
    public string lastPlayedDay = "";
    public int dayStreak;
    public int bestDayStreak;

    public float TextScale => textSize / 100f;

    /// <summary>Counts <paramref name="today"/> as a day played; false when it was counted already (nothing to save).</summary>
    public bool CountDayPlayed(DateOnly today)
    {
        string day = today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        if (day == lastPlayedDay) return false;
        bool next = DateOnly.TryParseExact(lastPlayedDay, "yyyy-MM-dd", out var last) && last.AddDays(1) == today;
        dayStreak = next ? dayStreak + 1 : 1;
        bestDayStreak = Math.Max(bestDayStreak, dayStreak);
        lastPlayedDay = day;
        return true;
    }

    /// <summary>A value out of range (edited by hand, a newer build's) falls back to the default; nothing is saved by it.</summary>
    public void KeepInRange()
    {
        if (Array.IndexOf(TextSizes, textSize) < 0) textSize = 100;
        lastPlayedDay ??= "";
        if (hintsUsed < 0) hintsUsed = 0;
        if (dayStreak < 0) dayStreak = 0;
        if (bestDayStreak < dayStreak) bestDayStreak = dayStreak;
    }

    /// <summary>
    /// The preferences in <see cref="FILE"/>; the defaults when there is none. A file that cannot be read is
    /// moved aside, the player is told once through the notices, and the defaults are used.
    /// </summary>
    public static PlayerPreferences Load(GameStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        storage.Writer.Flush(SaveOwner);
        if (!storage.SaveFiles.Exists(FILE)) return new PlayerPreferences();
        try
        {
            var loaded = storage.SaveFiles.Load<PlayerPreferences>(KEY, FILE, SaveFileOptions.Plain);
            loaded.KeepInRange();
            return loaded;
        }
        catch (SaveFileException e)
        {
            storage.Notices.Add(StorageNoticeKind.StartedOver, $"{e.Message} It was moved to '{storage.MoveFileAside(FILE)}'.");
            return new PlayerPreferences();
        }
    }

    private static readonly object SaveOwner = new();

    /// <summary>Asks for the preferences (as they are now) to be written, in order with the other saves.</summary>
    /// <returns>The save's ticket; a failure is also thrown by the next save or flush of the storage.</returns>
    public SaveTicket Save(GameStorage storage) => RecordSave.Submit(storage, SaveOwner, KEY, this, FILE, SaveFileOptions.Plain);
}
