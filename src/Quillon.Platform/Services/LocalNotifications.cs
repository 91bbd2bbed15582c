using System.Security.Cryptography;

namespace Quillon.Platform.Services;

/// <summary>What a local notification shows, and the user info it carries back to the game.</summary>
public sealed record LocalNotificationContent
{
    public string Title { get; init; } = "";
    public string Subtitle { get; init; } = "";
    public string Body { get; init; } = "";
    public IReadOnlyDictionary<string, string> UserInfo { get; init; } = new Dictionary<string, string>();
    public string CategoryId { get; init; } = "";
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
}

/// <summary>A notice to schedule for <paramref name="When"/>, in place of the pending one <paramref name="Replacing"/> (null: none).</summary>
public sealed record NoticeChange(string? Replacing, LocalNotificationContent Content, DateTime When);

/// <summary>A scheduled notification that has not fired yet.</summary>
public sealed record PendingNotification(string Id, DateTimeOffset TriggerTime, LocalNotificationContent Content);

/// <summary>
/// The local-notification module. Notifications are scheduled for a local date and time, kept in the data
/// folder until they fire or are cancelled, and fire while the game runs: as a banner in the game, and on the
/// desktop when the notification service answers. One that fell due while the game was closed is dropped
/// when the module starts, not shown late. Time comes from <see cref="ServiceSettings.Clock"/>.
/// </summary>
public sealed class LocalNotifications : IFrameSystem
{
    internal const string File = "notifications.json";

    private readonly ServiceSettings settings;
    private readonly ServiceDispatcher dispatcher;
    private readonly ServiceToast toasts;
    private readonly IDesktopNotifier desktop;
    private readonly ServiceRecords records;
    private readonly List<PendingNotification> pending = new();

    internal LocalNotifications(ServiceSettings settings, ServiceDispatcher dispatcher, ServiceToast toasts, IDesktopNotifier desktop)
    {
        this.settings = settings;
        this.dispatcher = dispatcher;
        this.toasts = toasts;
        this.desktop = desktop;
        records = new ServiceRecords(settings);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>How many notifications of earlier runs were dropped at start because they fell due meanwhile.</summary>
    public int DroppedAtStart { get; private set; }

    /// <summary>A notification fired (after its banner was queued).</summary>
    public event Action<PendingNotification>? Delivered;

    /// <summary>
    /// Starts the module: takes over the pending notifications of earlier runs, dropping those already due.
    /// A file that cannot be read, or holds a damaged entry, is moved aside (the sound entries are kept);
    /// the game starts either way.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        var stored = records.LoadOrMoveAside(File, "pending", static () => new List<PendingNotification>());
        var now = settings.Clock.GetUtcNow();
        var faults = new List<string>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < stored.Count; i++)
        {
            var n = stored[i];
            if (PendingFault(n, ids) is { } fault) faults.Add($"entry {i} {fault}");
            else if (n.TriggerTime <= now) DroppedAtStart++;
            else pending.Add(n);
        }
        IsInitialized = true;
        if (faults.Count > 0)
            records.MoveAside(File, $"Save file '{Path.Combine(settings.RecordFolder, File)}': {string.Join("; ", faults)}");
        if (DroppedAtStart > 0 || faults.Count > 0) Save();
    }

    /// <summary>What is wrong with a stored notification, or null: every text present, an id not seen before.</summary>
    private static string? PendingFault(PendingNotification? n, HashSet<string> ids)
    {
        if (n == null) return "is null";
        if (string.IsNullOrEmpty(n.Id)) return "has no id";
        if (!ids.Add(n.Id)) return $"repeats the id '{n.Id}'";
        var c = n.Content;
        if (c == null) return "has no content";
        if (c.Title == null || c.Subtitle == null || c.Body == null || c.CategoryId == null || c.SmallIcon == null || c.LargeIcon == null)
            return "lacks one of its texts";
        if (c.UserInfo == null || c.UserInfo.Any(static e => e.Key == null || e.Value == null)) return "has damaged user info";
        return null;
    }

    /// <summary>Schedules <paramref name="content"/> for the local time <paramref name="when"/> (a UTC time is taken as such); answers its id.</summary>
    public string Schedule(LocalNotificationContent content, DateTime when) => Reschedule([new(null, content, when)])[0];

    /// <summary>
    /// Cancels each notice's <see cref="NoticeChange.Replacing"/> id (when pending) and schedules each notice, with
    /// one write of the file for them all; answers the new ids in order.
    /// </summary>
    public IReadOnlyList<string> Reschedule(IReadOnlyList<NoticeChange> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        RequireStarted();
        foreach (var change in changes) ArgumentNullException.ThrowIfNull(change.Content, nameof(changes));
        var ids = new string[changes.Count];
        for (int i = 0; i < changes.Count; i++)
        {
            var (replacing, content, when) = changes[i];
            if (replacing != null) pending.RemoveAll(n => n.Id == replacing);
            var n = new PendingNotification(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)), ToInstant(when), content with
            {
                UserInfo = new Dictionary<string, string>(content.UserInfo, StringComparer.Ordinal),
            });
            pending.Add(n);
            ids[i] = n.Id;
        }
        // Each write costs the frame milliseconds (the file is made whole and replaced): a batch writes once.
        if (changes.Count > 0) Save();
        return ids;
    }

    /// <summary>Answers, a frame or more later, the notifications not yet fired, soonest first.</summary>
    public void GetPendingNotifications(Action<IReadOnlyList<PendingNotification>> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        RequireStarted();
        dispatcher.Post(() => answer([.. pending.OrderBy(static n => n.TriggerTime)]), settings.AnswerFrames);
    }

    /// <summary>Cancels a pending notification; false when there is none with that id.</summary>
    public bool Cancel(string id)
    {
        RequireStarted();
        int removed = pending.RemoveAll(n => n.Id == id);
        if (removed > 0) Save();
        return removed > 0;
    }

    public void Update(Engine engine)
    {
        desktop.Pump();
        if (!IsInitialized || pending.Count == 0) return;
        var now = settings.Clock.GetUtcNow();
        PendingNotification? due = null;
        foreach (var n in pending)
            if (n.TriggerTime <= now && (due == null || n.TriggerTime < due.TriggerTime)) due = n;
        if (due == null) return;
        pending.Remove(due);
        Save();
        Deliver(due);
    }

    private void Deliver(PendingNotification n)
    {
        var c = n.Content;
        string text = c.Body.Length > 0 ? c.Body : c.Subtitle;
        toasts.Show(new ToastMessage(c.Title, text, c.LargeIcon.Length > 0 ? c.LargeIcon : c.SmallIcon));
        desktop.Show(c.Title, c.Subtitle.Length > 0 && c.Body.Length > 0 ? c.Subtitle + "\n" + c.Body : text);
        Delivered?.Invoke(n);
    }

    private DateTimeOffset ToInstant(DateTime when)
    {
        if (when.Kind == DateTimeKind.Utc) return new DateTimeOffset(when);
        var zone = settings.Clock.LocalTimeZone;
        var local = DateTime.SpecifyKind(when, DateTimeKind.Unspecified);
        // A time skipped by a clock change fires at the same wall time an hour on.
        if (zone.IsInvalidTime(local)) local = local.AddHours(1);
        return new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(local, zone), TimeSpan.Zero);
    }

    private void Save() => records.Save(File, "pending", pending);

    private void RequireStarted()
    {
        if (!IsInitialized) throw new InvalidOperationException("Initialize the local notifications before using them.");
    }
}
