/*
 * Lets a first run write a real notifications file, damages its text, and starts a second run on
 * the same folder. A row of Damages gives a name for the case, a function from the sound text to
 * the damaged one, and the titles that must survive. The second run has to list and deliver just
 * those titles and keep the damaged text in a file beside the old one.
 */
using System.Text.Json.Nodes;
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

/// <summary>A damaged notifications file never stops the start: it is moved aside and its sound entries kept.</summary>
public sealed class NotificationFileTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 0, 0, TimeSpan.Zero);

    private static LocalNotificationContent Content(string title) => new()
    {
        Title = title,
        UserInfo = new Dictionary<string, string> { ["channelName"] = "0" },
    };

    /// <summary>
    /// Entry 0 is "first" and entry 1 is "second", so spoiling entry 0 leaves ["second"]. When both
    /// have the same id, the earlier one is kept. Text that does not parse, or has no usable list,
    /// leaves nothing.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string[]> Damages => new()
    {
        { "not JSON", _ => "{\"pending\": [", [] },
        { "empty", _ => "", [] },
        { "no list", _ => "{\"pending\": null}", [] },
        { "a list of numbers", _ => "{\"pending\": [1, 2]}", [] },
        { "a null entry", text => Edit(text, list => list[0] = null), ["second"] },
        { "no id", text => Edit(text, list => list[0]!["Id"] = null), ["second"] },
        { "the same id twice", text => Edit(text, list => list[1]!["Id"] = list[0]!["Id"]!.GetValue<string>()), ["first"] },
        { "no content", text => Edit(text, list => list[0]!["Content"] = null), ["second"] },
        { "no title", text => Edit(text, list => list[1]!["Content"]!["Title"] = null), ["first"] },
        { "no user info", text => Edit(text, list => list[0]!["Content"]!["UserInfo"] = null), ["second"] },
        { "a null user info value", text => Edit(text, list => list[0]!["Content"]!["UserInfo"]!["channelName"] = null), ["second"] },
    };

    /// <summary>
    /// Changes the parsed "pending" array and writes the file back, so the text stays valid JSON
    /// and just the one entry is wrong. Setting a value to null stores a JSON null; it does not
    /// remove the property.
    /// </summary>
    private static string Edit(string text, Action<JsonArray> change)
    {
        var file = JsonNode.Parse(text)!.AsObject();
        change(file["pending"]!.AsArray());
        return file.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_the_sound_entries_kept(string what, Func<string, string> damage, string[] kept)
    {
        using var folders = new ServiceFolders();
        var clock = new ManualClock(Start);
        string file = Path.Combine(folders.Data(), "services", "notifications.json");
        using (var first = new ServiceRun(folders.Data(), clock: clock))
        {
            first.Kit.Notifications.Initialize();
            first.Kit.Notifications.Schedule(Content("first"), new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc));
            first.Kit.Notifications.Schedule(Content("second"), new DateTime(2025, 3, 14, 13, 0, 0, DateTimeKind.Utc));
        }
        string damaged = damage(File.ReadAllText(file));
        File.WriteAllText(file, damaged);

        // The clock still shows 09:00, before both triggers, so an entry missing now was lost to
        // the damage and not dropped as overdue.
        using var run = new ServiceRun(folders.Data(), clock: clock);
        run.Kit.Notifications.Initialize();

        List<PendingNotification>? pending = null;
        run.Kit.Notifications.GetPendingNotifications(p => pending = [.. p]);
        run.Step(5);
        // The case name is passed as the message, so a failure says which damage caused it.
        Assert.True(kept.SequenceEqual(pending!.Select(p => p.Content.Title)), what);
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, "notifications.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        var delivered = new List<string>();
        run.Kit.Notifications.Delivered += n => delivered.Add(n.Content.Title);
        // Moves to 14:00, past both the 12:00 and the 13:00 trigger.
        run.Clock.Advance(TimeSpan.FromHours(5));
        run.Step(3);   // the kept ones fire as usual
        Assert.Equal(kept, delivered);
    }
}
