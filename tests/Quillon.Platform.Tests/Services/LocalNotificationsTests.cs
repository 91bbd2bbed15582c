/*
 * Schedules notifications against a clock moved by hand and checks which are pending, delivered or
 * dropped. The clock decides when one is due, but delivery and the pending list need frames, so
 * tests advance the clock and then step. A restart is played by disposing a run and starting
 * another with the same folder and clock. Initialize has to come before Schedule, and Started sees
 * to that.
 */
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

public sealed class LocalNotificationsTests
{
    /// <summary>
    /// The offset is zero and a ManualClock without a zone runs in UTC, so Start.UtcDateTime is
    /// also local time in the tests that pass no zone.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 0, 0, TimeSpan.Zero);

    private static LocalNotificationContent Content(string title, string type = "0") => new()
    {
        Title = title,
        Subtitle = "subtitle",
        Body = "body of " + title,
        UserInfo = new Dictionary<string, string> { ["channelName"] = type },
        CategoryId = "CoinTreeNotification",
        SmallIcon = "icon_0",
        LargeIcon = "icon_1",
    };

    /// <summary>
    /// Takes the caller's clock, so that a second run goes on from the time the first one reached.
    /// </summary>
    private static ServiceRun Started(ServiceFolders folders, ManualClock clock)
    {
        var run = new ServiceRun(folders.Data(), clock: clock);
        run.Kit.Notifications.Initialize();
        return run;
    }

    private static List<PendingNotification> Pending(ServiceRun run)
    {
        List<PendingNotification>? list = null;
        run.Kit.Notifications.GetPendingNotifications(p => list = [.. p]);
        // The list must arrive on a later frame, not inside the call.
        Assert.Null(list);
        run.Step(5);
        return list!;
    }

    [Fact]
    public void Notifications_are_scheduled_listed_and_cancelled_by_id()
    {
        using var folders = new ServiceFolders();
        // A zone made here keeps the test independent of the machine's own zone and of the zones
        // installed on it.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
        using var run = Started(folders, new ManualClock(Start, zone));
        var n = run.Kit.Notifications;

        // 20:00 at UTC+9 is 11:00 UTC.
        string late = n.Schedule(Content("late"), new DateTime(2025, 3, 14, 20, 0, 0));
        // Scheduled second but due an hour earlier, so the list below must be ordered by trigger
        // time, not by call.
        string soon = n.Schedule(Content("soon", "1"), new DateTime(2025, 3, 14, 19, 0, 0));

        var pending = Pending(run);
        Assert.Equal([soon, late], pending.Select(p => p.Id));
        Assert.Equal(new DateTimeOffset(2025, 3, 14, 11, 0, 0, TimeSpan.Zero), pending[1].TriggerTime);
        Assert.Equal("1", pending[0].Content.UserInfo["channelName"]);
        Assert.True(n.Cancel(soon));
        // The id is no longer pending, so a second cancel reports false.
        Assert.False(n.Cancel(soon));
        Assert.Equal([late], Pending(run).Select(p => p.Id));
    }

    [Fact]
    public void Pending_notifications_outlive_a_restart_and_fire_while_the_game_runs()
    {
        using var folders = new ServiceFolders();
        var clock = new ManualClock(Start);
        string id;
        using (var run = Started(folders, clock))
            id = run.Kit.Notifications.Schedule(Content("Your coins have grown!"), Start.UtcDateTime.AddHours(6));

        // Five of the six hours pass with no run open, so the notification is not yet due at the
        // restart and must be kept.
        clock.Advance(TimeSpan.FromHours(5));
        using (var run = Started(folders, clock))
        {
            var kept = Assert.Single(Pending(run));
            Assert.Equal(id, kept.Id);
            Assert.Equal("CoinTreeNotification", kept.Content.CategoryId);
            Assert.Equal("0", kept.Content.UserInfo["channelName"]);
            var fired = new List<string>();
            run.Kit.Notifications.Delivered += p => fired.Add(p.Id);

            // Frames alone bring nothing closer: the clock stands one hour short during these ten.
            run.Step(10);
            Assert.Empty(fired);
            // The clock now stands exactly at the trigger time, which already counts as due.
            clock.Advance(TimeSpan.FromHours(1));
            run.Step(2);

            Assert.Equal([id], fired);
            var banner = Assert.Single(run.Toasts);
            Assert.Equal(("Your coins have grown!", "body of Your coins have grown!"), (banner.Heading, banner.Text));
            Assert.Empty(Pending(run));
        }
        // Delivery must remove the notification from the stored list too, or it would come back in
        // this third run.
        using (var run = Started(folders, clock))
            Assert.Empty(Pending(run));
    }

    [Fact]
    public void A_batch_replaces_its_pending_notices_and_a_restart_finds_only_the_new_ones()
    {
        using var folders = new ServiceFolders();
        var clock = new ManualClock(Start);
        var at = Start.UtcDateTime;
        IReadOnlyList<string> ids;
        using (var run = Started(folders, clock))
        {
            var n = run.Kit.Notifications;
            string old = n.Schedule(Content("old coins"), at.AddHours(6));
            string other = n.Schedule(Content("other", "2"), at.AddHours(9));
            // Three cases in one batch: a pending id is replaced, null adds a notice, and an id
            // that is not pending adds one as well. They fall due after 3, 24 and 72 hours, so the
            // untouched "other" at 9 hours sorts second.
            ids = n.Reschedule([new(old, Content("coins", "0"), at.AddHours(3)), new(null, Content("a day", "1"), at.AddHours(24)), new("gone already", Content("3 days", "2"), at.AddHours(72))]);
            Assert.Equal(3, ids.Distinct().Count());
            Assert.Equal([ids[0], other, ids[1], ids[2]], Pending(run).Select(p => p.Id));
            // An empty batch gives no ids and clears nothing, as the four titles after the restart
            // show.
            Assert.Empty(n.Reschedule([]));
        }
        using (var run = Started(folders, clock))
            Assert.Equal(["coins", "other", "a day", "3 days"], Pending(run).Select(p => p.Content.Title));
    }

    [Fact]
    public void A_notification_due_while_the_game_was_closed_is_dropped_at_start()
    {
        using var folders = new ServiceFolders();
        var clock = new ManualClock(Start);
        using (var run = Started(folders, clock))
        {
            run.Kit.Notifications.Schedule(Content("missed"), Start.UtcDateTime.AddHours(1));
            run.Kit.Notifications.Schedule(Content("later"), Start.UtcDateTime.AddDays(3));
        }

        // "missed" was due after one hour, with no run open; "later" still has almost three days
        // to go.
        clock.Advance(TimeSpan.FromHours(2));
        using var again = Started(folders, clock);
        again.Step(10);

        Assert.Equal(1, again.Kit.Notifications.DroppedAtStart);
        Assert.Equal(["later"], Pending(again).Select(p => p.Content.Title));
        // A dropped notification is counted but shows no toast afterwards.
        Assert.Empty(again.Toasts);
    }

    [Fact]
    public void The_module_must_be_started_first()
    {
        using var folders = new ServiceFolders();
        // Built without Started, which would initialize the module.
        using var run = new ServiceRun(folders.Data());
        Assert.False(run.Kit.Notifications.IsInitialized);
        Assert.Throws<InvalidOperationException>(() => run.Kit.Notifications.Schedule(Content("x"), DateTime.Now));
    }
}
