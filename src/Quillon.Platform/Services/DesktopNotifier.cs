using Tmds.DBus.Protocol;

namespace Quillon.Platform.Services;

/// <summary>Puts a notification on the desktop.</summary>
internal interface IDesktopNotifier
{
    void Show(string summary, string body);

    /// <summary>Called once per frame on the main thread to learn how earlier requests went.</summary>
    void Pump();
}

/// <summary>For runs without desktop notifications.</summary>
internal sealed class NoDesktopNotifier : IDesktopNotifier
{
    public void Show(string summary, string body) { }

    public void Pump() { }
}

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus. The bus library
/// does its own input and output; the game only starts requests and looks at their outcome each frame, on
/// the main thread. Without a session bus, or when the service does not answer, notifications stay in the
/// game and one note says why on stderr.
/// </summary>
internal sealed class DesktopNotifier : IDesktopNotifier
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly Func<string?> busAddress;
    private readonly TextWriter log;
    private readonly Queue<(string Summary, string Body)> waiting = new();
    private readonly List<Task<uint>> calls = new();
    private readonly Hosting.AppName app;
    private DBusConnection? connection;
    private Task? connecting;
    private bool off;

    internal DesktopNotifier(Hosting.AppName app, Func<string?> busAddress, TextWriter log)
    {
        this.app = app;
        this.busAddress = busAddress;
        this.log = log;
    }

    public static IDesktopNotifier Create(ServiceSettings settings) =>
        settings.DesktopNotifications ? new DesktopNotifier(settings.App, () => DBusAddress.Session, Console.Error) : new NoDesktopNotifier();

    /// <summary>False once desktop notifications were found not to work in this run.</summary>
    public bool Available => !off;

    public void Show(string summary, string body)
    {
        if (off) return;
        if (connection == null)
        {
            string? address = busAddress();
            if (string.IsNullOrEmpty(address))
            {
                TurnOff("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
                return;
            }
            connection = new DBusConnection(address);
            connecting = connection.ConnectAsync().AsTask();
        }
        waiting.Enqueue((summary, body));
        Pump();
    }

    public void Pump()
    {
        if (off || connecting == null) return;
        if (!connecting.IsCompleted) return;
        if (!connecting.IsCompletedSuccessfully)
        {
            TurnOff("the session bus could not be reached: " + Reason(connecting.Exception));
            return;
        }
        while (waiting.Count > 0)
        {
            var (summary, body) = waiting.Dequeue();
            calls.Add(Notify(connection!, summary, body));
        }
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (!call.IsCompleted) continue;
            calls.RemoveAt(i--);
            if (!call.IsCompletedSuccessfully)
            {
                TurnOff("the notification service did not take the notification: " + Reason(call.Exception));
                return;
            }
        }
    }

    private Task<uint> Notify(DBusConnection bus, string summary, string body)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(app.Title);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(summary);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return bus.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    private void TurnOff(string why)
    {
        off = true;
        waiting.Clear();
        calls.Clear();
        log.WriteLine(app.Message($"desktop notifications are off: {why}; notifications show in the game only."));
        connection?.Dispose();
        connection = null;
    }

    private static string Reason(AggregateException? e) => e?.InnerException?.Message ?? e?.Message ?? "no reason given";
}
