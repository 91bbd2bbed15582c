/*
 * Checks how a start of the services copes with a damaged notifications file. The constructor
 * makes the seed by scheduling notices through a real start and reading back the file that leaves.
 * Each Run lays the input in an emptied data folder, starts the services and the game's managers
 * on it, then moves the clock far ahead and steps frames until deliveries dry up. ServicesStart
 * holds the driver, clock and kit of one such start, and disposing it ends the driver.
 */
using Quillon.Localization;
using Quillon.Map;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;

namespace Quillon.FuzzReaders;

/// <summary>A clock the target moves by hand.</summary>
internal sealed class SetClock(DateTimeOffset utcNow) : TimeProvider
{
    /// <summary>
    /// The service kit holds this same object, so setting the time here moves it for the services
    /// too.
    /// </summary>
    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => UtcNow;
}

/// <summary>
/// services/notifications.json, taken over at start by the notification module and the game's notification
/// manager, then every pending notice delivered a year later.
/// </summary>
public sealed class NotificationsTarget : ReaderTarget
{
    private static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 0, 0, TimeSpan.Zero);
    private readonly string data;
    private readonly byte[] seed;

    public NotificationsTarget()
    {
        data = Scratch("data");
        using var run = new ServicesStart(data);
        var module = run.Kit.Notifications;
        module.Initialize();
        // Five notices, one hour apart: type 0 falls due at 10:00 and type 4 at 14:00 on the start
        // day.
        for (int type = 0; type < 5; type++)
        {
            module.Schedule(new LocalNotificationContent
            {
                Title = "title " + type,
                Subtitle = "subtitle",
                Body = "body",
                UserInfo = new Dictionary<string, string> { [NotificationManager.CHANNEL_NAME] = type.ToString() },
                CategoryId = "CoinTreeNotification",
                SmallIcon = "icon_0",
                LargeIcon = "icon_1",
            }, Start.UtcDateTime.AddHours(1 + type));
        }
        // Read while the start is still running, as it is disposed only when the constructor ends;
        // the file must already be written by Schedule.
        seed = File.ReadAllBytes(FilePath);
    }

    private string FilePath => Path.Combine(data, "services", "notifications.json");

    public override string Name => "notifications";

    public override IReadOnlyList<byte[]> Seeds => [seed];

    public override Verdict Run(int seedIndex, byte[] input)
    {
        // A file moved aside for an earlier input would otherwise be found below and turn this
        // verdict into Mended.
        Clear(data);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, input);
        using var run = new ServicesStart(data);
        var world = new SceneObject("World");
        world.AddComponent<LocalizeManager>();
        world.AddComponent<NotificationManager>().Initialize();
        // These frames pass at the start time, before the seed's notices are due; the count of
        // deliveries begins only after them.
        run.Driver.Step(5);
        run.Clock.UtcNow = Start.AddDays(400);
        int delivered = 0;
        run.Kit.Notifications.Delivered += _ => delivered++;
        // At least three frames run, and the loop ends there if nothing came. Otherwise it goes on
        // until the frames outrun the deliveries: five notices, one a frame, take eight steps. The
        // cap of 1000 stops an input that keeps delivering.
        for (int i = 0; i < 1000 && (i < 3 || delivered > 0 && i <= delivered + 2); i++) run.Driver.Step();
        // The verdict rests on the folder alone: a copy under the damage marker shows that the
        // module set the input aside.
        bool movedAside = Directory.EnumerateFiles(Path.GetDirectoryName(FilePath)!, "notifications.json" + DamagedFiles.Marker + "*").Any();
        return movedAside ? Verdict.Mended : Verdict.Accepted;
    }

    /// <summary>One start of the services on the data folder.</summary>
    private sealed class ServicesStart : IDisposable
    {
        public ServicesStart(string data)
        {
            Driver = new HeadlessDriver(new EngineOptions { ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), ThrowOnError = true });
            Quillon.Platform.Graphics.GraphicsResources.Install(Driver.Engine, null);
            Clock = new SetClock(Start);
            Kit = ServiceKit.Install(Driver.Engine, new ServiceSettings(GameName.App, new DataFolder(data)) { Clock = Clock, DesktopNotifications = false });
        }

        public HeadlessDriver Driver { get; }
        public SetClock Clock { get; }
        public ServiceKit Kit { get; }

        public void Dispose() => Driver.Dispose();
    }
}
