using System.Globalization;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Services;

namespace Quillon.Map;

/// <summary>The game's kinds of local notification; the value indexes the manager's per-type lists.</summary>
public enum NOTI_TYPE
{
    COIN_TREE = 0,
    MISS_1DAY = 1,
    MISS_3DAY = 2,
    MISS_7DAY = 3,
    MISS_30DAY = 4,
}

/// <summary>
/// Schedules the game's local notifications: the coin tree notice and the four absence reminders. At most one
/// notification of each type is pending: scheduling a type again cancels the pending one first, also one left
/// by an earlier run (learnt from the platform's pending list at start). Lives on the world's object, next to
/// its <see cref="LocalizeManager"/>, whose language at <see cref="Initialize"/> gives the texts for the run.
/// Without the platform's notification module installed, nothing is scheduled.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string CHANNEL_NAME = "channelName";

    // Per type, in NOTI_TYPE order: the tags' common start, the delay, the delay of a debug build, the category.
    private static readonly (string Tags, int Seconds, int DebugSeconds, string Category)[] Types =
    [
        ("noti-cointree", 21600, 21600, "CoinTreeNotification"),
        ("noti-timealram-1day", 86400, 3600, "1DayAlarm"),
        ("noti-timealram-3day", 259200, 7200, "3DayAlarm"),
        ("noti-timealram-7day", 604800, 10800, "7DayAlarm"),
        ("noti-timealram-30day", 2592000, 14400, "30DayAlarm"),
    ];

    public string smallIcon = "icon_0";
    public string largeIcon = "icon_1";
    public List<List<string>> notiDisplayText = [];
    public List<NOTI_TYPE> WorkList = [];
    public List<TimeSpan> timespans = [];
    public List<string> categoryIDs = [];
    public Dictionary<NOTI_TYPE, string> pendingNotiChannels = [];
    public bool isInitialized;

    // Ids this run scheduled: they outrank older ones of the same type in the pending list's answer.
    private readonly HashSet<string> scheduledThisRun = new(StringComparer.Ordinal);

    /// <summary>Fills the per-type tables, starts the platform's module and asks it for the pending notifications.</summary>
    public void Initialize()
    {
        var texts = GetComponent<LocalizeManager>()
            ?? throw new InvalidOperationException("The notification texts come from a LocalizeManager on the same object; add it first.");
        WorkList.Clear();
        timespans.Clear();
        pendingNotiChannels.Clear();
        notiDisplayText.Clear();
        categoryIDs.Clear();
        bool debug = Engine.Platform.IsDebugBuild;
        foreach (var t in Types)
        {
            notiDisplayText.Add([texts.GetText(t.Tags + "-title"), texts.GetText(t.Tags + "-subtitle"), texts.GetText(t.Tags + "-desc")]);
            timespans.Add(TimeSpan.FromSeconds(debug ? t.DebugSeconds : t.Seconds));
            categoryIDs.Add(t.Category);
        }
        isInitialized = true;

        var module = Module();
        if (module == null) return;
        if (!module.IsInitialized) module.Initialize();
        InitPendingChannels();
    }

    /// <summary>(Re)schedules the coin tree notice <paramref name="remainSecond"/> seconds from now; 0 takes its usual delay.</summary>
    public void CoinTreeNotification(int remainSecond)
    {
        WorkList.Add(NOTI_TYPE.COIN_TREE);
        SetWorkListScheduler(remainSecond);
    }

    /// <summary>(Re)schedules the four absence reminders, each after its usual delay from now.</summary>
    public void TimeAlarmNotification()
    {
        WorkList.AddRange([NOTI_TYPE.MISS_1DAY, NOTI_TYPE.MISS_3DAY, NOTI_TYPE.MISS_7DAY, NOTI_TYPE.MISS_30DAY]);
        SetWorkListScheduler(0);
    }

    private void InitPendingChannels()
    {
        pendingNotiChannels.Clear();
        Module()?.GetPendingNotifications(InitPendingLocalNotifications);
    }

    // Keeps one id per type. Two of one type: one this run scheduled wins, otherwise the later in the list;
    // the other is cancelled, so no type is ever announced twice.
    private void InitPendingLocalNotifications(IReadOnlyList<PendingNotification> requests)
    {
        var module = Module();
        if (!IsAlive || module == null) return;
        foreach (var request in requests)
        {
            if (!TryReadType(request, out var type) || scheduledThisRun.Contains(request.Id)) continue;
            if (pendingNotiChannels.TryGetValue(type, out string? held))
            {
                if (scheduledThisRun.Contains(held))
                {
                    CancelExtra(module, request.Id);
                    continue;
                }
                CancelExtra(module, held);
            }
            pendingNotiChannels[type] = request.Id;
        }
    }

    // Gone from the module's memory even when its file cannot be written; the next change writes it.
    private void CancelExtra(LocalNotifications module, string id)
    {
        try
        {
            module.Cancel(id);
        }
        catch (IOException e)
        {
            Engine.ReportError("saving the notifications", e);
        }
    }

    private void SetWorkListScheduler(int delaySecond)
    {
        if (!isInitialized) throw new InvalidOperationException("Initialize the notification manager before scheduling.");
        if (!Engine.TryGetService<ServiceKit>(out var kit))
        {
            WorkList.Clear();
            return;
        }
        var module = kit.Notifications;
        try
        {
            var now = kit.Settings.Clock.GetUtcNow();
            var changes = new List<NoticeChange>(WorkList.Count);
            foreach (var type in WorkList)
            {
                pendingNotiChannels.Remove(type, out string? pending);
                // A delay already past (negative) would fire at once; it takes the usual delay like 0 does.
                var delay = delaySecond > 0 ? TimeSpan.FromSeconds(delaySecond) : timespans[(int)type];
                changes.Add(new NoticeChange(pending, CreateNotification(type), (now + delay).UtcDateTime));
            }
            var ids = module.Reschedule(changes);
            for (int i = 0; i < ids.Count; i++)
            {
                pendingNotiChannels[WorkList[i]] = ids[i];
                scheduledThisRun.Add(ids[i]);
            }
        }
        catch (IOException e)
        {
            // The module keeps its notices in memory and writes them with its next change; the player is told
            // as of every failed save, and the pending table is learnt again so nothing is announced twice.
            Engine.ReportError("saving the notifications", e);
            InitPendingChannels();
        }
        finally
        {
            WorkList.Clear();
        }
    }

    private LocalNotificationContent CreateNotification(NOTI_TYPE type)
    {
        var text = notiDisplayText[(int)type];
        return new LocalNotificationContent
        {
            Title = text[0],
            Subtitle = text[1],
            Body = text[2],
            UserInfo = new Dictionary<string, string> { [CHANNEL_NAME] = ((int)type).ToString(CultureInfo.InvariantCulture) },
            CategoryId = categoryIDs[(int)type],
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
        };
    }

    // Notifications that carry no type of ours (another sender, a damaged record) are left alone.
    private static bool TryReadType(PendingNotification request, out NOTI_TYPE type)
    {
        type = default;
        if (!request.Content.UserInfo.TryGetValue(CHANNEL_NAME, out string? value)
            || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            || !Enum.IsDefined((NOTI_TYPE)n))
            return false;
        type = (NOTI_TYPE)n;
        return true;
    }

    private LocalNotifications? Module() => Engine.TryGetService<ServiceKit>(out var kit) ? kit.Notifications : null;
}
