/*
 * Checks that DesktopNotifier switches itself off, with a note in the writer it was given, when
 * there is no session bus to use. The bus address comes from a function, so the tests pick a
 * missing or a dead address without touching the real environment.
 */
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

public sealed class DesktopNotifierTests
{
    [Fact]
    public void Without_a_session_bus_one_note_is_written_and_notifications_stay_in_the_game()
    {
        var log = new StringWriter();
        var notifier = new DesktopNotifier(TestApp.Name, () => null, log);

        notifier.Show("Coins", "Your coins have grown!");
        notifier.Show("Coins", "again");
        notifier.Pump();

        Assert.False(notifier.Available);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two notifications were shown, yet the note may be written just once.
        string line = Assert.Single(lines);
        Assert.StartsWith("test-game: desktop notifications are off", line);
        Assert.Contains("DBUS_SESSION_BUS_ADDRESS", line);
    }

    [Fact]
    public void An_unreachable_bus_turns_desktop_notifications_off_with_a_note()
    {
        var log = new StringWriter();
        var notifier = new DesktopNotifier(TestApp.Name, () => "unix:path=/nonexistent/quillon-test-bus", log);

        notifier.Show("Coins", "Your coins have grown!");
        // The failure may show up only after some pumping, so this polls for up to 200 rounds of 5
        // ms, about a second, and stops early once the notifier is off.
        for (int i = 0; i < 200 && notifier.Available; i++)
        {
            Thread.Sleep(5);
            notifier.Pump();
        }

        Assert.False(notifier.Available);
        Assert.Contains("could not be reached", log.ToString());
    }
}
