/*
 * Pins down how CloudProgress.Merge chooses between a local and a remote save: each record is
 * turned into bytes, and the tests look for the very array that went in, not an equal copy.
 */
using Quillon.Persistence;

namespace Quillon.Tests.Persistence;

public sealed class CloudProgressTests
{
    public static TheoryData<int, int, int, int, bool> Cases() => new()
    {
        // local stage, local stars, remote stage, remote stars, remote kept
        { 5, 10, 3, 30, false },
        { 3, 30, 5, 10, true },
        { 5, 10, 5, 12, true },
        { 5, 12, 5, 10, false },
        { 5, 10, 5, 10, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_further_stage_wins_then_the_more_stars_then_this_machine(int ls, int lst, int rs, int rst, bool remoteKept)
    {
        var local = new CloudProgress(ls, lst).ToBytes();
        var remote = new CloudProgress(rs, rst).ToBytes();
        Assert.Same(remoteKept ? remote : local, CloudProgress.Merge(local, remote));
    }

    [Fact]
    public void Unreadable_bytes_lose_to_readable_ones()
    {
        var good = new CloudProgress(2, 4).ToBytes();
        Assert.Same(good, CloudProgress.Merge(good, "{oops"u8.ToArray()));
        Assert.Same(good, CloudProgress.Merge([], good));
        Assert.Equal(new CloudProgress(2, 4), CloudProgress.Read(good));
        // Valid JSON is not enough: with stars but no stage the record reads as null, not as a
        // record at stage 0.
        Assert.Null(CloudProgress.Read("""{"stars":3}"""u8.ToArray()));
    }
}
