/*
 * Tests GameStorage with saves written by a background writer. Each test queues saves through
 * Player or the settings classes, waits by a ticket, a flush or a dispose, then reads the folder
 * with a separate storage so that nothing comes from memory. The writer's AfterStep hook lets one
 * test hold the writer still and count its file writes.
 */
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

public class BackgroundSaveTests
{
    [Fact]
    public void A_storage_opened_for_a_start_that_failed_is_disposed_with_its_saves_written_and_an_installed_one_is_left_running()
    {
        using var h = new StorageHarness();
        var unused = new GameStorage(new DataFolder(h.Folder), StorageHarness.Settings, h.Clock, backgroundSaves: true);
        // Leaves a save with the storage that is about to be dropped. Reading 3 back later shows
        // that disposing wrote it first.
        new Player(unused).GetMoney(3);
        var used = GameStorage.Install(h.Engine, new GameStorage(new DataFolder(h.Folder), StorageHarness.Settings, h.Clock, backgroundSaves: true));

        // The four outcomes of opening a storage in a task: not installed, installed, none at all,
        // and failed. The last two must pass without an exception, as there is nothing to dispose.
        GameStorage.DisposeUnlessInstalled(Task.FromResult<GameStorage?>(unused));
        GameStorage.DisposeUnlessInstalled(Task.FromResult<GameStorage?>(used));
        GameStorage.DisposeUnlessInstalled(Task.FromResult<GameStorage?>(null));
        GameStorage.DisposeUnlessInstalled(Task.FromException<GameStorage?>(new SaveFileException("playidenty.txt", "could not be read")));

        Assert.True(unused.Disposed);
        Assert.False(used.Disposed);
        var read = new Player(h.Restart());
        read.LoadFile(SystemLanguage.English);
        Assert.Equal(3, read.MONEY);
        // DisposeUnlessInstalled left this one running, so the test has to stop it itself.
        used.Dispose();
    }

    [Fact]
    public void A_save_written_in_the_background_is_on_the_disk_once_its_ticket_is_done_and_a_flush_writes_the_rest()
    {
        using var h = new StorageHarness();
        var storage = new GameStorage(new DataFolder(h.Folder), StorageHarness.Settings, h.Clock, backgroundSaves: true);
        using var writer = storage.Writer;
        var player = new Player(storage);

        for (int i = 0; i < 50; i++) player.GetMoney(1);
        // The ticket of the last save stands for the earlier ones too, as the total of 50 shows.
        // The wait ends after ten seconds, so a stuck writer fails the test instead of hanging it.
        Assert.True(SpinWait.SpinUntil(() => player.LastSave.IsDone, TimeSpan.FromSeconds(10)));
        var read = new Player(new GameStorage(new DataFolder(h.Folder), StorageHarness.Settings, h.Clock));
        read.LoadFile(SystemLanguage.English);
        Assert.Equal(50, read.MONEY);

        // The reward of 5 brings 50 to 55, with level index 0 cleared and 2 stars on stage 4.
        player.ClearedLevelIDWithReward(4, 0, 2, 5, out _);
        storage.Flush();
        Player saved = new(h.Restart());
        saved.LoadFile(SystemLanguage.English);
        Assert.Equal((55, 0, 2), (saved.MONEY, saved.MAX_CLEAR_LEVEL_INDEX, saved.GetStarCountFromStageID(4)));
        // A journal still present would mean that a save had not been finished.
        Assert.False(h.Has(SaveJournal.FileName));
    }

    [Fact]
    public void A_dragged_volume_slider_writes_its_settings_file_at_most_twice_and_leaves_the_last_volume_with_the_preferences_and_record_intact()
    {
        using var h = new StorageHarness();
        var storage = new GameStorage(new DataFolder(h.Folder), StorageHarness.Settings, h.Clock, backgroundSaves: true);
        using var writer = storage.Writer;
        var player = new Player(storage);
        player.GetMoney(7);
        storage.Flush();

        // The writer is held inside the first settings write until the whole drag has been asked for.
        using var dragDone = new ManualResetEventSlim();
        int settingsWrites = 0;
        writer.AfterStep = (step, file) =>
        {
            if (step != SaveStep.FileWritten || file != GameSettingsFile.FILE) return;
            // Just the first settings write waits, and for 30 seconds at most. The saves asked for
            // meanwhile pile up behind it.
            if (Interlocked.Increment(ref settingsWrites) == 1) dragDone.Wait(TimeSpan.FromSeconds(30));
        };
        var settings = new GameSettings();
        var preferences = new PlayerPreferences { textSize = 125 };
        for (int move = 1; move <= 60; move++)
        {
            settings.soundBGM = move / 60f;
            GameSettingsFile.Save(storage, settings);
            // A save of another file in the middle of the drag must not be lost when the waiting
            // settings saves are merged.
            if (move == 30) preferences.Save(storage);
        }
        settings.soundBGM = 0.1f;   // changed after the last save asked for: not what is written
        dragDone.Set();
        storage.Flush();

        // One write was held during the drag and the remaining saves share one more. Writing each
        // move would give 60.
        Assert.InRange(settingsWrites, 1, 2);
        var again = h.Restart();
        // The last save was asked for at move 60, so 60 / 60 gives 1 and not the later 0.1.
        Assert.Equal(1f, GameSettingsFile.Load(again, null, SystemLanguage.English).soundBGM);
        Assert.Equal(125, PlayerPreferences.Load(again).textSize);
        var read = new Player(again);
        read.LoadFile(SystemLanguage.English);
        Assert.Equal(7, read.MONEY);
    }
}
