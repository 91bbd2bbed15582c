/*
 * Checks the player's cloud save slot against the harness's platform services. Requests are
 * answered some frames later, so each test makes a call, steps the harness and only then looks at
 * the result. A slot must be opened while signed in to give the handle that writing, reading and
 * deleting need. The harnesses can share a cloud folder, which lets one test play two machines.
 */
using System.Text;
using Quillon.Persistence;
using Quillon.Platform.Services;
using Quillon.Tests.Services;

namespace Quillon.Tests.Persistence;

public sealed class PlayerCloudTests
{
    private static Player PlayerOf(ServiceHarness h) => new(GameStorage.Of(h.Engine));

    /// <summary>
    /// Opens the slot for a signed-in player that has no handle yet. The handle must still be null
    /// right after the request; it appears once the answer frames have passed, with one more frame
    /// to spare.
    /// </summary>
    private static SavedGameHandle Opened(ServiceHarness h, Player player)
    {
        player.OpenSavedGame();
        Assert.Null(player.SAVED_GAME);
        h.Step(h.Kit.Settings.AnswerFrames + 1);
        return player.SAVED_GAME ?? throw new InvalidOperationException("The slot did not open.");
    }

    /// <summary>
    /// Asks the service directly, since the player's own read hands no data back to the caller. An
    /// answer without data throws, so a failed read can't pass as empty text.
    /// </summary>
    private static string Read(ServiceHarness h, SavedGameHandle handle)
    {
        byte[]? data = null;
        h.Kit.CloudSaves.Read(handle, (_, d, _) => data = d);
        h.Step(h.Kit.Settings.AnswerFrames + 1);
        return Encoding.UTF8.GetString(data ?? throw new InvalidOperationException("The slot was not read."));
    }

    [Fact]
    public void A_failed_open_leaves_no_handle_and_a_later_open_gets_one_to_write_read_and_delete()
    {
        using var h = new ServiceHarness();
        var player = PlayerOf(h);

        // Nobody is signed in yet, so this open fails; the one after signing in shows that the
        // failure does not block a retry.
        player.OpenSavedGame();
        h.Step(5);
        Assert.Null(player.SAVED_GAME);

        h.SignedIn();
        var handle = Opened(h, player);
        Assert.Equal(Player.SAVED_GAME_NAME, handle.Name);
        Assert.True(h.Kit.CloudSaves.IsOpen(handle));
        player.WriteSavedGame(handle, Encoding.UTF8.GetBytes("gold=30"));
        h.Step(5);
        Assert.Equal("gold=30", Read(h, handle));
        player.ReadSavedGame(handle);
        // The read gives nothing back to check, so the one pending answer is the proof that it was
        // asked.
        Assert.Equal(1, h.Kit.Dispatcher.Pending);
        h.Step(5);

        player.DeleteSavedGame(handle);
        h.Step(5);
        Assert.False(File.Exists(Path.Combine(h.Folder, "cloud", Player.SAVED_GAME_NAME + ".json")));
        // Deleting closes the handle but does not clear it from the player, so holding a handle
        // does not mean that the slot is open.
        Assert.Same(handle, player.SAVED_GAME);
        Assert.False(h.Kit.CloudSaves.IsOpen(handle));
    }

    [Fact]
    public void Writing_or_reading_without_an_open_handle_asks_nothing()
    {
        using var h = new ServiceHarness();
        h.SignedIn();
        var player = PlayerOf(h);
        var handle = Opened(h, player);
        player.DeleteSavedGame(handle);
        h.Step(5);

        // Tries a handle closed by the deletion and then no handle; a request sent for either
        // would show up as a pending answer.
        foreach (var closed in new[] { handle, null })
        {
            player.WriteSavedGame(closed, [1, 2, 3]);
            player.ReadSavedGame(closed);
            player.DeleteSavedGame(null);
        }

        Assert.Equal(0, h.Kit.Dispatcher.Pending);
    }

    [Fact]
    public void A_slot_changed_on_another_machine_is_resolved_to_this_machines_version()
    {
        // This machine writes, another sharing its cloud writes over it, then this machine opens again.
        using var here = new ServiceHarness().SignedIn();
        // Keeps the data folder when this run ends, because the later harnesses use its cloud
        // folder and then the folder itself.
        here.Game.KeepFolder = true;
        var player = PlayerOf(here);
        player.WriteSavedGame(Opened(here, player), Encoding.UTF8.GetBytes("from here"));
        here.Step(5);
        string folder = here.EndRun();
        string cloud = Path.Combine(folder, "cloud");

        using (var there = new ServiceHarness(s => s with { CloudFolder = cloud }).SignedIn())
        {
            var other = PlayerOf(there);
            var onThere = Opened(there, other);
            // Seeing the first machine's text proves that both share one cloud, so the write that
            // follows does replace it.
            Assert.Equal("from here", Read(there, onThere));
            other.WriteSavedGame(onThere, Encoding.UTF8.GetBytes("from there"));
            there.Step(5);
        }

        // Starts again on the first machine's folder, whose last written text differs from what
        // the cloud now holds; opening must settle that in favour of this machine.
        using var again = new ServiceHarness(dataFolder: folder).SignedIn();
        var handle = Opened(again, PlayerOf(again));

        Assert.Equal("from here", Read(again, handle));
        Assert.Equal(3, handle.Version);
    }

    [Fact]
    public void Without_the_platform_services_the_cloud_operations_do_nothing()
    {
        // This harness has no platform services, so the calls must pass quietly and leave no
        // handle.
        using var h = new GameHarness();
        var player = new Player(GameStorage.Of(h.Engine));

        player.OpenSavedGame();
        player.WriteSavedGame(null, [1]);
        player.ReadSavedGame(null);
        h.Driver.Step(5);

        Assert.Null(player.SAVED_GAME);
    }
}
