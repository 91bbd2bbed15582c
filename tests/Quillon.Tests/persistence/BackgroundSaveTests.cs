using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

public class BackgroundSaveTests
{
    [Fact]
    public void A_save_written_in_the_background_is_on_the_disk_once_its_ticket_is_done_and_a_flush_writes_the_rest()
    {
        using var h = new StorageHarness();
        var storage = new GameStorage(new DataFolder(h.Folder), StorageHarness.Settings, h.Clock, backgroundSaves: true);
        using var writer = storage.Writer;
        var player = new Player(storage);

        for (int i = 0; i < 50; i++) player.GetMoney(1);
        Assert.True(SpinWait.SpinUntil(() => player.LastSave.IsDone, TimeSpan.FromSeconds(10)));
        var read = new Player(new GameStorage(new DataFolder(h.Folder), StorageHarness.Settings, h.Clock));
        read.LoadFile(SystemLanguage.English);
        Assert.Equal(50, read.MONEY);

        player.ClearedLevelIDWithReward(4, 0, 2, 5);
        storage.Flush();
        Player saved = new(h.Restart());
        saved.LoadFile(SystemLanguage.English);
        Assert.Equal((55, 0, 2), (saved.MONEY, saved.MAX_CLEAR_LEVEL_INDEX, saved.GetStarCountFromStageID(4)));
        Assert.False(h.Has(SaveJournal.FileName));
    }
}
