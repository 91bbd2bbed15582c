/*
 * Puts the stored daily challenge record and the last-seen time through restarts and checks what
 * gold and streak come out. The theory starts from ClearedToday, which earns the one legitimate
 * payment and flushes it, then alters the preferences by hand and lets a new storage read them
 * under a clock set back. The fact goes the other way: it writes unsealed entries, removes the
 * wallet's guard with StripGuard, and expects them to be accepted without a notice and sealed by
 * the next flush. In both, the edits must be saved before Restart, since the restarted storage is
 * what judges them.
 */
using System.Text.Json.Nodes;
using Quillon.Daily;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Tests.Persistence;

namespace Quillon.Tests.Daily;

/// <summary>The entries that guard the gold, edited or deleted by hand between runs: no gold and no streak come of it.</summary>
public class SealedRecordTests
{
    /// <summary>
    /// The edits below spell this moment out as literal text. If it moves, those strings must move
    /// with it, or Replace finds nothing and leaves the entry unchanged.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 12, 24, 9, 0, 0);
    private static readonly DailyDate Today = new(new DateOnly(2026, 12, 24));

    private static DailyResult Result(string date) =>
        new() { date = date, language = nameof(SystemLanguage.English), stars = 3, rows = ["FF"] };

    private static Player Loaded(GameStorage storage)
    {
        var player = new Player(storage);
        player.LoadFile(SystemLanguage.English);
        return player;
    }

    // A player who cleared today's challenge (paid) and then quit.
    private static (StorageHarness H, int Gold) ClearedToday()
    {
        var h = new StorageHarness(Morning);
        var player = Loaded(h.Storage);
        // Asserting the payment here gives the later zeros their meaning: the day really was paid
        // once before anything was edited.
        Assert.Equal(DailyChallengeBook.FirstClearGold, DailyChallengeBook.Load(h.Storage).Cleared(player, Result(Today.Key), Morning).Paid);
        h.Storage.Flush();
        return (h, player.MONEY);
    }

    public static TheoryData<string> Edits => ["delete both", "edit lastSeen", "add results", "delete the record"];

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_entry_changed_or_deleted_by_hand_pays_nothing_again_and_forges_no_streak(string edit)
    {
        var (h, gold) = ClearedToday();
        using (h)
        {
            var prefs = h.Storage.Preferences;
            string stored = prefs.Get(DailyChallengeBook.Key);
            // Both entries must already carry the seal, otherwise the edits would only be testing
            // plain text.
            Assert.StartsWith(EntrySeal.Prefix, stored);
            Assert.StartsWith(EntrySeal.Prefix, prefs.Get(SeenClock.SeenKey));
            switch (edit)
            {
                case "delete both":
                    prefs.Delete(SeenClock.SeenKey);
                    // Only the JSON body changes; the seal in front stays as it was made for the
                    // old body.
                    prefs.Set(DailyChallengeBook.Key, stored.Replace("\"lastSeen\":\"2026-12-24T09:00:00.0000000\"", "\"lastSeen\":\"\""));
                    break;
                case "edit lastSeen":
                    prefs.Set(DailyChallengeBook.Key, stored.Replace("2026-12-24T09:00:00", "2026-11-01T09:00:00"));
                    break;
                case "add results":
                    // Searching from the end of the prefix skips any colon inside the prefix
                    // itself; the JSON body starts one character after the next colon.
                    var body = JsonNode.Parse(stored[(stored.IndexOf(':', EntrySeal.Prefix.Length) + 1)..])!.AsObject();
                    var results = body["results"]!.AsArray();
                    // Forges an unbroken run from 2026-12-23 (d = 1) back to 2026-11-14 (d = 40),
                    // which would show as a long streak if it were believed.
                    for (int d = 1; d <= 40; d++)
                        results.Add(JsonNode.Parse($"{{\"date\":\"{new DateOnly(2026, 12, 24).AddDays(-d):yyyy-MM-dd}\",\"language\":\"English\",\"stars\":3,\"rows\":[\"FF\"],\"clockTrusted\":true}}"));
                    prefs.Set(DailyChallengeBook.Key, body.ToJsonString());     // plain, as an older version wrote
                    break;
                case "delete the record":
                    prefs.Delete(DailyChallengeBook.Key);
                    break;
            }
            prefs.Save();

            // The next run, with the clock put back three days and then on today again.
            h.Clock.Now = Morning.AddDays(-3);
            var storage = h.Restart();
            var player = Loaded(storage);
            // With "delete both" the seen entry is gone and lastSeen is blank, so the earlier time
            // has to be recovered from something other than those two.
            Assert.True(storage.ClockSetBack);
            Assert.True(storage.LocalNow >= Morning);
            var book = DailyChallengeBook.Load(storage);
            // Tries a day that was never cleared, at the moment the set-back clock claims it is.
            Assert.Equal(0, book.Cleared(player, Result("2026-12-21"), Morning.AddDays(-3)).Paid);
            h.Clock.Now = Morning.AddHours(1);
            // Tries the day that was already paid, one hour after its first clear; even with the
            // record deleted it must not pay twice.
            Assert.Equal(0, book.Cleared(player, Result(Today.Key), Morning.AddHours(1)).Paid);
            Assert.Equal(gold, player.MONEY);
            // Up to one is allowed because today's own clear may count; the forty forged days
            // would push it far higher.
            Assert.True(book.Streak(Today).Current <= 1, $"a streak of {book.Streak(Today).Current}");
            // These two edits must also be reported to the player, in a single notice that names
            // the entry. The other two cases make no claim about notices.
            if (edit is "edit lastSeen" or "add results")
                Assert.Contains(DailyChallengeBook.Key, h.SingleNotice(StorageNoticeKind.StartedOver).Details);
        }
    }

    [Fact]
    public void Plain_entries_of_an_older_version_are_taken_over_and_sealed_with_the_next_save()
    {
        using var h = new StorageHarness(Morning);
        // An older version: player files without a guard, plain entries.
        var old = new GameStorage(new DataFolder(h.Folder), StorageHarness.Settings, h.Clock);
        var older = new Player(old) { money = 70 };
        older.SaveFile();
        // The days 2 and 1 become 2026-12-22 and 2026-12-23, oldest first, so the run ends the day
        // before Today and can still be continued.
        string plain = "{\"results\":[" + string.Join(",", new[] { 2, 1 }.Select(d => $"{{\"date\":\"2026-12-{24 - d}\",\"language\":\"English\",\"stars\":2,\"rows\":[\"FH\"],\"clockTrusted\":true,\"reward\":10}}"))
            + "],\"started\":\"\",\"startedLanguage\":\"\",\"lastSeen\":\"2026-12-23T20:00:00.0000000\"}";
        old.Preferences.Set(DailyChallengeBook.Key, plain);
        old.Preferences.Set(SeenClock.SeenKey, "2026-12-23T20:00:00.0000000");
        old.Preferences.Save();
        // Comes after the old storage's writes, because it reads the wallet file back from disk.
        StripGuard(h);

        var storage = h.Restart();
        var player = Loaded(storage);
        var book = DailyChallengeBook.Load(storage);
        Assert.False(storage.Notices.HasPending);
        Assert.Equal(2, book.Results.Count);
        // A run that ended yesterday still counts as current before today is cleared.
        Assert.Equal(2, book.Streak(Today).Current);
        Assert.Equal(DailyChallengeBook.FirstClearGold, book.Cleared(player, Result(Today.Key), Morning).Paid);
        storage.Flush();

        // The second restart reads what the flush wrote, which shows the sealed form is accepted
        // as well as produced.
        storage = h.Restart();
        Loaded(storage);
        Assert.StartsWith(EntrySeal.Prefix, storage.Preferences.Get(DailyChallengeBook.Key));
        Assert.StartsWith(EntrySeal.Prefix, storage.Preferences.Get(SeenClock.SeenKey));
        // The 22nd and 23rd from the plain entry plus the 24th cleared above.
        Assert.Equal(3, DailyChallengeBook.Load(storage).Streak(Today).Current);
        Assert.False(storage.Notices.HasPending);
    }

    // Rewrites the wallet file as an older version left it: the same record, no guard.
    private static void StripGuard(StorageHarness h)
    {
        var files = new SaveFileLibrary(new DataFolder(h.Folder), StorageHarness.Settings);
        var options = new SaveFileOptions(SaveFileEncryption.Aes);
        var content = files.Decode(File.ReadAllBytes(h.PathOf(Player.IDENTY_FILE)), Player.IDENTY_FILE, options);
        // Remove must report true: had the file held no guard, the test would not be exercising
        // the takeover.
        Assert.True(content.Records.Remove(RecordGuard.FileKey));
        // The file goes first so that the saves below build it anew from the remaining records
        // alone.
        File.Delete(h.PathOf(Player.IDENTY_FILE));
        // Walks a copy of the records, since the loop takes each one out of the collection before
        // saving it.
        foreach (var (key, node) in content.Records.ToList())
        {
            content.Records.Remove(key);
            files.Save(key, node, Player.IDENTY_FILE, options);
        }
    }
}
