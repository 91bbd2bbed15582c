using Quillon.Daily;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.FuzzReaders;

/// <summary>
/// The daily challenge's sealed entry, then the start's readers, the challenge's record, its streak and its share
/// text, as the map reads them. The plain variant feeds the entry's plain body as an older version left it, beside
/// no player files (so nothing says it should be sealed), and so reaches the record's own reader.
/// </summary>
public sealed class DailyChallengeTarget : SaveTarget
{
    private static readonly DateTime Day = new(2025, 3, 14, 9, 0, 0);
    private readonly byte[][] seeds;
    private readonly bool plain;

    public DailyChallengeTarget(bool plain)
    {
        this.plain = plain;
        var storage = Open();
        var player = new Player(storage);
        player.LoadFile(SystemLanguage.English);
        var book = DailyChallengeBook.Load(storage);
        foreach (int back in new[] { 2, 1 })
        {
            var date = DailyDate.Of(Day.AddDays(-back));
            book.Started(date, SystemLanguage.English, Day.AddDays(-back));
            book.Cleared(player, new DailyResult { date = date.Key, language = nameof(SystemLanguage.English), stars = 2, misses = 1, rows = ["FF", "FHF"] }, Day.AddDays(-back).AddMinutes(4));
        }
        storage.Flush();
        string stored = Open().Preferences.Get(DailyChallengeBook.Key);
        Open().Seal.Open(DailyChallengeBook.Key, stored, out string body);
        seeds = [System.Text.Encoding.UTF8.GetBytes(plain ? body : stored)];
        RememberBaseline();
    }

    public override string Name => plain ? "daily-challenge-plain" : "daily-challenge";

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override Verdict Run(int seedIndex, byte[] input)
    {
        if (plain) PutBack(Player.IDENTY_FILE, Player.IDENTY_BACKUP, Player.DATA_FILE, Player.DATA_BACKUP);
        else PutBack();
        var first = Open();
        first.Preferences.Set(DailyChallengeBook.Key, System.Text.Encoding.UTF8.GetString(input));
        first.Preferences.Save();
        var storage = Open();
        var verdict = LoadPlayer(storage);
        var book = DailyChallengeBook.Load(storage);
        var today = DailyDate.Of(storage.LocalNow);
        var streak = book.Streak(today);
        foreach (var result in book.Results)
            DailyShareText.Build(result, "Quillon Daily", "{0} misses");
        storage.Flush();
        bool inRange = streak.Current >= 0 && streak.Current <= book.Results.Count && streak.Best <= book.Results.Count;
        return !inRange ? Verdict.AcceptedOutOfRange : storage.Notices.HasPending ? Verdict.Mended : verdict;
    }
}
