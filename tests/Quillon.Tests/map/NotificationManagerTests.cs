/*
 * Checks how NotificationManager schedules local notices and keeps one pending per NOTI_TYPE. A
 * notice carries its type as a number in UserInfo under CHANNEL_NAME, and pendingNotiChannels maps
 * the type to the pending Id, so that a new notice can replace the old one. The list of pending
 * notices arrives some frames after Initialize: Manager returns before that answer and Answered
 * steps past it, so tests can act on either side. Two tests end a run and start another on the
 * same folder and clock to see what carries over.
 */
using Quillon.Localization;
using Quillon.Map;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Tests.Services;

namespace Quillon.Tests.Map;

public sealed class NotificationManagerTests
{
    /// <summary>
    /// The harness's start time read as UTC, so that trigger times are compared with no local
    /// offset in between.
    /// </summary>
    private static readonly DateTimeOffset Now = new(DateTime.SpecifyKind(ServiceHarness.Start, DateTimeKind.Utc));

    /// <summary>A manager beside a localization manager, as on the world's object, initialized; the pending list not yet answered.</summary>
    private static NotificationManager Manager(ServiceHarness h, bool debugBuild = false, SystemLanguage language = SystemLanguage.English)
    {
        h.Engine.Platform.IsDebugBuild = debugBuild;
        var obj = new SceneObject("World");
        obj.AddComponent<LocalizeManager>().Initialize(language);
        var manager = obj.AddComponent<NotificationManager>();
        manager.Initialize();
        return manager;
    }

    /// <summary>
    /// Steps one frame more than the kit's answer delay, so the pending list has arrived when this
    /// returns.
    /// </summary>
    private static NotificationManager Answered(NotificationManager manager, ServiceHarness h)
    {
        h.Step(h.Kit.Settings.AnswerFrames + 1);
        return manager;
    }

    private static NOTI_TYPE TypeOf(PendingNotification n) => (NOTI_TYPE)int.Parse(n.Content.UserInfo[NotificationManager.CHANNEL_NAME]);

    private static double SecondsAhead(PendingNotification n) => (n.TriggerTime - Now).TotalSeconds;

    /// <summary>
    /// Normal delays are 1, 3, 7 and 30 times 86400 seconds; a debug build uses 1 to 4 times 3600.
    /// The coin tree's span of 21600 is the same in both.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 86400, 259200, 604800, 2592000 })]
    [InlineData(true, new[] { 3600, 7200, 10800, 14400 })]
    public void The_absence_reminders_are_1_3_7_and_30_days_ahead_and_1_to_4_hours_in_a_debug_build(bool debugBuild, int[] seconds)
    {
        using var h = new ServiceHarness();
        var manager = Answered(Manager(h, debugBuild), h);

        manager.TimeAlarmNotification();

        var pending = h.Pending();
        Assert.Equal([NOTI_TYPE.MISS_1DAY, NOTI_TYPE.MISS_3DAY, NOTI_TYPE.MISS_7DAY, NOTI_TYPE.MISS_30DAY], pending.Select(TypeOf));
        Assert.Equal(seconds.Select(s => (double)s), pending.Select(SecondsAhead));
        Assert.Equal(["1DayAlarm", "3DayAlarm", "7DayAlarm", "30DayAlarm"], pending.Select(n => n.Content.CategoryId));
        Assert.Empty(manager.WorkList);
        Assert.Equal(21600, manager.timespans[(int)NOTI_TYPE.COIN_TREE].TotalSeconds);
    }

    /// <summary>
    /// Zero and negative delays both fall back to 21600 seconds, while a positive one is used as it
    /// is. A first notice is scheduled beforehand so that there is one to replace: a single pending
    /// notice with a new Id must remain.
    /// </summary>
    [Theory]
    [InlineData(0, 21600)]
    [InlineData(18000, 18000)]
    [InlineData(-30, 21600)]
    public void The_coin_tree_notice_replaces_the_pending_one_and_a_delay_of_0_takes_six_hours(int remainSecond, int expected)
    {
        using var h = new ServiceHarness();
        var manager = Answered(Manager(h), h);
        manager.CoinTreeNotification(0);
        string first = manager.pendingNotiChannels[NOTI_TYPE.COIN_TREE];

        manager.CoinTreeNotification(remainSecond);

        var notice = Assert.Single(h.Pending());
        Assert.NotEqual(first, notice.Id);
        Assert.Equal(manager.pendingNotiChannels[NOTI_TYPE.COIN_TREE], notice.Id);
        Assert.Equal(expected, SecondsAhead(notice));
        Assert.Equal(NOTI_TYPE.COIN_TREE, TypeOf(notice));
        Assert.Equal(("CoinTreeNotification", "icon_0", "icon_1"), (notice.Content.CategoryId, notice.Content.SmallIcon, notice.Content.LargeIcon));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void The_texts_are_those_of_the_language_at_start(SystemLanguage language)
    {
        using var h = new ServiceHarness();
        var manager = Answered(Manager(h, language: language), h);
        var texts = manager.GetComponent<LocalizeManager>()!;
        string[] expected = [texts.GetText("noti-cointree-title"), texts.GetText("noti-cointree-subtitle"), texts.GetText("noti-cointree-desc")];
        Assert.DoesNotContain(LocalizeManager.InvalidTag, expected);

        // Switching the language after Initialize shows when the texts are taken: the notice must
        // still use those of the language set before.
        texts.Initialize(language == SystemLanguage.Korean ? SystemLanguage.English : SystemLanguage.Korean);
        manager.CoinTreeNotification(0);

        var content = Assert.Single(h.Pending()).Content;
        Assert.Equal(expected, new[] { content.Title, content.Subtitle, content.Body });
        Assert.All(manager.notiDisplayText.SelectMany(t => t), t => Assert.NotEqual(LocalizeManager.InvalidTag, t));
    }

    [Fact]
    public void A_notice_left_pending_by_the_previous_run_is_replaced_not_repeated()
    {
        using var first = new ServiceHarness();
        var before = Answered(Manager(first), first);
        before.CoinTreeNotification(0);
        before.TimeAlarmNotification();
        string oldCoinTree = before.pendingNotiChannels[NOTI_TYPE.COIN_TREE];
        string folder = first.EndRun();

        // The same folder brings the pending notices over, and the shared clock keeps their times
        // comparable.
        using var next = new ServiceHarness(dataFolder: folder, clock: first.Clock);
        var manager = Answered(Manager(next), next);
        Assert.Equal(oldCoinTree, manager.pendingNotiChannels[NOTI_TYPE.COIN_TREE]);
        Assert.Equal(5, manager.pendingNotiChannels.Count);

        // Only the coin tree entry is replaced, so the total stays at 5: the new notice and the
        // four absence reminders.
        manager.CoinTreeNotification(18000);

        var pending = next.Pending();
        Assert.Equal(5, pending.Count);
        var coinTree = Assert.Single(pending, n => TypeOf(n) == NOTI_TYPE.COIN_TREE);
        Assert.NotEqual(oldCoinTree, coinTree.Id);
        Assert.Equal(18000, SecondsAhead(coinTree));
    }

    /// <summary>
    /// The new notice is scheduled before the manager has learned of the old one, so nothing can be
    /// replaced at that moment. Once the list arrives, the old notice has to go and the entry must
    /// keep the new Id instead of being overwritten by the old.
    /// </summary>
    [Fact]
    public void A_notice_scheduled_before_the_pending_list_arrives_still_replaces_the_old_one()
    {
        using var first = new ServiceHarness();
        Answered(Manager(first), first).CoinTreeNotification(0);
        string folder = first.EndRun();

        using var next = new ServiceHarness(dataFolder: folder, clock: first.Clock);
        var manager = Manager(next);
        manager.CoinTreeNotification(18000);
        string mine = manager.pendingNotiChannels[NOTI_TYPE.COIN_TREE];
        Answered(manager, next);

        var notice = Assert.Single(next.Pending());
        Assert.Equal((mine, 18000.0), (notice.Id, SecondsAhead(notice)));
        Assert.Equal(mine, manager.pendingNotiChannels[NOTI_TYPE.COIN_TREE]);
    }

    /// <summary>
    /// Of the two notices of type 0 the one due later stays and the other is removed. The notice
    /// without a type and the one numbered 99 get no entry in pendingNotiChannels and stay pending.
    /// </summary>
    [Fact]
    public void Two_pending_notices_of_one_type_are_cut_down_to_one_and_others_are_left_alone()
    {
        using var h = new ServiceHarness();
        var module = h.Kit.Notifications;
        module.Initialize();
        LocalNotificationContent Tagged(string? type) => new()
        {
            Title = "t",
            UserInfo = type == null ? new Dictionary<string, string>() : new Dictionary<string, string> { [NotificationManager.CHANNEL_NAME] = type },
        };
        module.Schedule(Tagged("0"), ServiceHarness.Start.AddHours(1));
        string later = module.Schedule(Tagged("0"), ServiceHarness.Start.AddHours(2));
        string foreign = module.Schedule(Tagged(null), ServiceHarness.Start.AddHours(3));
        string odd = module.Schedule(Tagged("99"), ServiceHarness.Start.AddHours(4));

        var manager = Answered(Manager(h), h);

        Assert.Equal(later, Assert.Single(manager.pendingNotiChannels).Value);
        Assert.Equal([later, foreign, odd], h.Pending().Select(n => n.Id));
    }

    /// <summary>
    /// Scheduling before Initialize throws. After it, with no platform services behind the manager,
    /// it still counts as initialized, and requests leave neither a channel entry nor queued work.
    /// </summary>
    [Fact]
    public void Without_the_platform_services_nothing_is_scheduled()
    {
        using var h = new GameHarness();
        var obj = new SceneObject("World");
        obj.AddComponent<LocalizeManager>().Initialize(SystemLanguage.English);
        var manager = obj.AddComponent<NotificationManager>();

        Assert.Throws<InvalidOperationException>(() => manager.CoinTreeNotification(0));
        manager.Initialize();
        manager.CoinTreeNotification(0);
        manager.TimeAlarmNotification();

        Assert.True(manager.isInitialized);
        Assert.Empty(manager.pendingNotiChannels);
        Assert.Empty(manager.WorkList);
    }
}
