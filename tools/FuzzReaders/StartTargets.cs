using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Hosting;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.FuzzReaders;

/// <summary>
/// saves.journal as a crash leaves it (written, the save's files not yet), replayed by the storage as a start
/// replays it, then the player's load. A journal that cannot be read is moved aside and the start goes on: the
/// storage refusing to open over one is a fault.
/// </summary>
public sealed class JournalTarget : SaveTarget
{
    private readonly byte[] seed;

    public JournalTarget()
    {
        var storage = Open();
        var player = new Player(storage) { encryptType = Encryption };
        player.LoadFile(SystemLanguage.English);
        storage.Writer.AfterStep = (step, _) =>
        {
            if (step == SaveStep.JournalWritten) throw new CutShort();
        };
        storage.Preferences.Set(PlayerPreferences.KEY + "-fuzz", "a changed entry");
        storage.Preferences.Delete(GameDefine.GAME_SETTINGS_TAG);
        try
        {
            player.Credit(gold: 25, candy: 1);
            storage.Flush();
        }
        catch (CutShort)
        {
            // The journal is on the disk, nothing after it: as the crash would leave it.
        }
        seed = File.ReadAllBytes(Path.Combine(Data, SaveJournal.FileName));
    }

    private sealed class CutShort : Exception;

    public override string Name => "journal";

    public override IReadOnlyList<byte[]> Seeds => [seed];

    public override Verdict Run(int seedIndex, byte[] input)
    {
        PutBackWith(SaveJournal.FileName, input);
        GameStorage storage;
        try
        {
            storage = Open();
        }
        catch (SaveFileException e)
        {
            throw new InvalidOperationException("the start stopped on the journal: " + e.Message, e);
        }
        if (File.Exists(Path.Combine(Data, SaveJournal.FileName)))
            throw new InvalidOperationException("the journal is still in place after the start");
        return LoadPlayer(storage);
    }
}

/// <summary>Preferences.txt (the player's choices beyond the settings), then its load.</summary>
public sealed class PlayerPreferencesTarget : SaveTarget
{
    private readonly byte[] seed;

    public PlayerPreferencesTarget() : base(SaveFileEncryption.None)
    {
        var storage = Open();
        var preferences = new PlayerPreferences { textSize = 125, highContrast = true, bonusWords = false, hintsUsed = 4, dayStreak = 3, bestDayStreak = 5 };
        preferences.CountDayPlayed(new DateOnly(2025, 3, 13));
        preferences.Save(storage);
        storage.Flush();
        seed = File.ReadAllBytes(Path.Combine(Data, PlayerPreferences.FILE));
    }

    public override string Name => "player-preferences";

    public override IReadOnlyList<byte[]> Seeds => [seed];

    public override Verdict Run(int seedIndex, byte[] input)
    {
        PutBackWith(PlayerPreferences.FILE, input);
        var storage = Open();
        var read = PlayerPreferences.Load(storage);
        bool inRange = PlayerPreferences.TextSizes.Contains(read.textSize) && read.hintsUsed >= 0 && read.dayStreak >= 0
            && read.bestDayStreak >= read.dayStreak && read.lastPlayedDay != null;
        read.CountDayPlayed(new DateOnly(2025, 3, 14));
        return Judge(storage, inRange);
    }
}

/// <summary>The latest time the game saw (an entry of the preference store), then the timers and the player's load over it.</summary>
public sealed class SeenClockTarget : SaveTarget
{
    private readonly byte[] seed;

    public SeenClockTarget()
    {
        var storage = Open();
        storage.SavePreferences();
        storage.Flush();
        seed = System.Text.Encoding.UTF8.GetBytes(Open().Preferences.Get(SeenClock.SeenKey)
            ?? throw new InvalidOperationException("the storage keeps no time seen"));
    }

    public override string Name => "seen-clock";

    public override IReadOnlyList<byte[]> Seeds => [seed];

    public override Verdict Run(int seedIndex, byte[] input)
    {
        PutBack();
        var first = Open();
        first.Preferences.Set(SeenClock.SeenKey, System.Text.Encoding.UTF8.GetString(input));
        first.Preferences.Save();
        var storage = Open();
        PreferencesTarget.LoadTimers(Driver);
        var verdict = LoadPlayer(storage);
        return RecordDates.Problem(storage.LocalNow) != null ? Verdict.AcceptedOutOfRange : verdict;
    }
}

/// <summary>window.json (where the window was), read and put on the displays as the window host does at start.</summary>
public sealed class WindowTarget : ReaderTarget
{
    private static readonly Rectangle[] Displays = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];
    private readonly string folder;
    private readonly byte[] seed;

    public WindowTarget()
    {
        folder = Scratch("data");
        new WindowPlacement { X = 1990, Y = 40, Width = 540, Height = 960 }.Save(folder);
        seed = File.ReadAllBytes(Path.Combine(folder, WindowPlacement.FileName));
    }

    public override string Name => "window";

    public override IReadOnlyList<byte[]> Seeds => [seed];

    public override Verdict Run(int seedIndex, byte[] input)
    {
        File.WriteAllBytes(Path.Combine(folder, WindowPlacement.FileName), input);
        string? warning = null;
        var read = WindowPlacement.Load(folder, w => warning = w);
        if (read == null)
        {
            if (warning == null || !warning.Contains(WindowPlacement.FileName, StringComparison.Ordinal))
                throw new InvalidOperationException("a placement was refused without a warning naming its file: " + warning);
            return Verdict.Mended;
        }
        var placed = read.ClampTo(Displays);
        bool inRange = Displays.Any(d => d.Contains(placed.Bounds)) && placed.Width > 0 && placed.Height > 0;
        return inRange ? Verdict.Accepted : Verdict.AcceptedOutOfRange;
    }
}
