using Quillon.Persistence;

namespace Quillon.Tests.Persistence;

public class StorageNoticesTests
{
    // What was lost outweighs what was restored, which outweighs a cloud version chosen; all details are kept.
    [Theory]
    [InlineData(new[] { StorageNoticeKind.CloudVersionChosen }, StorageNoticeKind.CloudVersionChosen, "popup-cloud-chosen-desc")]
    [InlineData(new[] { StorageNoticeKind.CloudVersionChosen, StorageNoticeKind.RestoredFromBackup }, StorageNoticeKind.RestoredFromBackup, "popup-save-restored-desc")]
    [InlineData(new[] { StorageNoticeKind.RestoredFromBackup, StorageNoticeKind.StartedOver, StorageNoticeKind.CloudVersionChosen }, StorageNoticeKind.StartedOver, "popup-save-lost-desc")]
    public void One_notice_tells_the_weightiest_problem(StorageNoticeKind[] added, StorageNoticeKind told, string descTag)
    {
        var notices = new StorageNotices();
        foreach (var kind in added) notices.Add(kind, kind.ToString());
        var notice = notices.TakeOne()!;
        Assert.Equal((told, descTag), (notice.Kind, notice.DescTag));
        Assert.All(added, kind => Assert.Contains(kind.ToString(), notice.Details));
        Assert.Null(notices.TakeOne());
    }
}
