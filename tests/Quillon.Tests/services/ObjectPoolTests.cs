/*
 * Checks a pool that keeps ready-made scene objects in slots, handing them out with Pop and taking
 * them back with Push by tag. Pool builds the driver, adds two slots and then calls Initialize,
 * which fills them; each test disposes the driver it gets.
 */
using Quillon.Platform;
using Quillon.Platform.Headless;
using VantoLib;

namespace Quillon.Tests.Services;

public class ObjectPoolTests
{
    private static (HeadlessDriver, ObjectMultiPool) Pool(int count = 10)
    {
        var d = new HeadlessDriver();
        var pool = new SceneObject("Pool").AddComponent<ObjectMultiPool>();
        var template = new Template("tile", () => new SceneObject("tile"));
        pool.pools.Add(new PooledObject { poolItemTag = 0, poolName = "Tiles", poolCount = count, poolTemplate = template });
        // This slot repeats tag 0 on purpose, so a test can show that a lookup by tag stops at the
        // first match.
        pool.pools.Add(new PooledObject { poolItemTag = 0, poolName = "Shadow", poolCount = 1, poolTemplate = template });
        pool.Initialize();
        return (d, pool);
    }

    [Fact]
    public void A_slot_starts_with_its_count_of_named_inactive_copies_under_its_holder()
    {
        var (d, pool) = Pool();
        using var _ = d;
        var holder = pool.Object.FindChild("Tiles")!;
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"Tiles-{i}"), holder.Children.Select(c => c.Name));
        Assert.All(holder.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_dry_slot_grows_by_its_count_and_hands_out_the_newest_copy()
    {
        var (d, pool) = Pool();
        using var _ = d;
        var board = new SceneObject("Board");
        var popped = Enumerable.Range(0, 10).Select(_ => pool.Pop(0, board)!).ToList();
        Assert.Equal("Tiles-9", popped[0].Name);
        // Copies leave from the end of the list, so ten pops empty it. The eleventh makes ten
        // more, numbered from 0 again, and takes the last: a second object named Tiles-9, with
        // nine left.
        var eleventh = pool.Pop(0, board)!;
        Assert.Equal("Tiles-9", eleventh.Name);
        Assert.Equal(9, pool.pools[0].poolList.Count);
        Assert.True(eleventh.ActiveSelf);
        Assert.Same(board, eleventh.Parent);
    }

    [Fact]
    public void Push_then_pop_returns_the_same_object_and_unknown_tags_change_nothing()
    {
        var (d, pool) = Pool();
        using var _ = d;
        var board = new SceneObject("Board");
        var a = pool.Pop(0, board)!;
        a.Transform.LocalPosition = new Microsoft.Xna.Framework.Vector3(5, 6, 0);
        pool.Push(0, a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, pool.Pop(0, board));
        // Pop sets the parent and the active state but leaves the local position as it was, so a
        // caller must place a reused object itself.
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(5, 6, 0), a.Transform.LocalPosition);

        Assert.Null(pool.Pop(7, board));
        pool.Push(7, a);
        Assert.True(a.ActiveSelf);
        Assert.Same(board, a.Parent);
        Assert.Single(pool.pools[1].poolList); // the second slot with tag 0 is never used
    }
}
