/*
 * Tests the drifting clouds of the map from pool to crossing: how they are made, how they move and
 * when they are replaced. Most tests use Sky, which builds the map's own cloud layout with a
 * seeded random source; the crossing test builds a smaller pool by hand so that its sizes and its
 * two copies are known. CloudManager takes clouds from the pool and lists those in flight, and
 * each Cloud leaves that list when its crossing ends. Time passes only through the harness driver,
 * so positions and spawn times can be checked by frame.
 */
using Microsoft.Xna.Framework;
using Quillon.Map;
using Quillon.Platform;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Tests.Map;

public class CloudTests
{
    /// <summary>
    /// The tints a cloud may take. All six differ, so their number also serves as the expected
    /// count of tints seen.
    /// </summary>
    private static readonly Color[] Palette =
        [.. new[] { "#FFFFFFFF", "#E3B0A2FE", "#B0E2A1FE", "#A1AAE2FF", "#DDA1E2FE", "#D4BB85FE" }.Select(Cloud.ParseColor)];

    /// <summary>A pool with the map's cloud slot and a cloud manager over a canvas-sized parent, as the map has them.</summary>
    private sealed class Sky : IDisposable
    {
        /// <summary>
        /// Build puts the cloud slot into the pool, so Initialize has to follow it to make the
        /// resting copies. The fixed seed makes the random choices the same on every run.
        /// </summary>
        public Sky(int seed = 7)
        {
            H = new GameHarness();
            var canvas = Canvas.Create("Canvas");
            Pool = new SceneObject("Pool", canvas.Object, ui: true).AddComponent<ObjectMultiPool>();
            Manager = CloudLayout.Build(canvas.Object, Pool);
            Manager.random = new Random(seed);
            Pool.Initialize();
        }

        public GameHarness H { get; }
        public ObjectMultiPool Pool { get; }
        public CloudManager Manager { get; }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void The_cloud_slot_is_tag_0_with_resting_copies_and_the_manager_spans_the_screen()
    {
        using var sky = new Sky();
        var slot = Assert.Single(sky.Pool.pools);
        Assert.Equal((0, CloudLayout.PoolName), (slot.poolItemTag, slot.poolName));
        Assert.Equal(slot.poolCount, slot.poolList.Count);
        Assert.All(slot.poolList, c => Assert.False(c.ActiveSelf));
        Assert.All(slot.poolList, c => Assert.NotNull(c.GetComponent<Cloud>()!.CloudImage));
        sky.H.Driver.Step();
        Assert.Equal(sky.H.Engine.Display.CanvasSize, sky.Manager.RectTransform!.Size);
    }

    [Fact]
    public void Every_cloud_is_tinted_from_the_palette_scaled_within_range_and_starts_beyond_a_side_edge()
    {
        using var sky = new Sky();
        var d = sky.H.Driver;
        d.Step();
        var tints = new HashSet<Color>();
        var sides = new HashSet<float>();
        // Enough draws for every tint, both sides and all three pictures to turn up, which the
        // counts after the loop require.
        for (int i = 0; i < 200; i++)
        {
            sky.Manager.MakeCloud();
            var cloud = sky.Manager.CloudList[^1];
            Assert.Contains(cloud.CloudImage!.Color, Palette);
            Assert.Same(cloud.CloudeSprites[0], cloud.CloudImage.Sprite);
            var t = cloud.Transform;
            Assert.InRange(t.LocalScale.X, CloudManager.MinScale, CloudManager.MaxScale);
            Assert.Equal(t.LocalScale.X, t.LocalScale.Y);
            Assert.InRange(t.LocalPosition.Y, -960f, 960f);
            // 540 is half the width of the 1080-wide screen, and the margin beyond it is the
            // height of the cloud's box, not its width.
            Assert.Equal(540f + CloudLayout.CloudBox.Y, MathF.Abs(cloud.posx));
            Assert.Equal(cloud.posx, t.LocalPosition.X);
            // Even at its largest the cloud's picture is wholly beyond the edge when it starts.
            float halfWidth = CloudLayout.CloudBox.X / 2f * CloudManager.MaxScale;
            // Holds as long as the box's height exceeds half its width at the largest scale, so a
            // change to CloudBox or MaxScale can break it.
            Assert.True(MathF.Abs(cloud.posx) - halfWidth > 540f);
            tints.Add(cloud.CloudImage.Color);
            sides.Add(MathF.Sign(cloud.posx));
        }
        Assert.Equal(Palette.Length, tints.Count);
        Assert.Equal(2, sides.Count);
        Assert.Equal(3, sky.Manager.CloudList.Select(c => c.CloudeSprites[0]).Distinct().Count());
    }

    [Fact]
    public void A_cloud_200_units_tall_on_a_1080_wide_screen_crosses_from_740_to_minus_740_in_10_seconds_as_a_tween_would_then_rests()
    {
        // Built without the map's layout: a box 300 wide and 200 tall gives a start at 540 + 200 =
        // 740 on either side.
        using var h = new GameHarness();
        var pool = new SceneObject("Pool").AddComponent<ObjectMultiPool>();
        pool.pools.Add(new PooledObject
        {
            poolItemTag = 0,
            poolName = "Clouds",
            poolCount = 2,
            poolTemplate = new Template("cloud", () =>
            {
                var obj = new SceneObject("Cloud", ui: true);
                obj.RectTransform!.SizeDelta = new Vector2(300, 200);
                obj.AddComponent<Cloud>().CloudImage = obj.AddComponent<Image>();
                return obj;
            }),
        });
        pool.Initialize();
        var manager = new SceneObject("CloudManager", ui: true).AddComponent<CloudManager>();
        manager.pool = pool;
        h.Driver.Step();

        var seen = new HashSet<float>();
        // Each cloud goes straight back, so two copies are enough for forty tries; both sides must
        // come up among them.
        for (int i = 0; i < 40; i++)
        {
            manager.MakeCloud();
            seen.Add(manager.CloudList[^1].posx);
            manager.DestroyCloud(manager.CloudList[^1]);
        }
        Assert.Equal([-740f, 740f], seen.Order());

        // The crossing the map's clouds made with a tween: frame for frame the same places, ending on the same frame.
        manager.MakeCloud();
        var first = manager.CloudList[0];
        // Takes its place from the cloud before any frame has passed, so the two set off together.
        var twin = new SceneObject("Twin", ui: true);
        twin.Transform.LocalPosition = first.Transform.LocalPosition;
        bool tweenDone = false;
        var seq = Tweens.Sequence();
        // A move of no length sets the start, and the second carries the twin to the mirrored
        // place on the far side.
        seq.Append(twin.Transform.TweenLocalMoveX(first.posx, 0f));
        seq.Append(twin.Transform.TweenLocalMoveX(-first.posx, Cloud.CrossingTime));
        seq.AppendCallback(() => tweenDone = true);
        for (int frame = 0; !tweenDone; frame++)
        {
            // Allows 61 frames for each second of crossing, so a tween that never ends fails the
            // test and does not hang it.
            Assert.True(frame < 61 * Cloud.CrossingTime, "the tween did not end");
            // The cloud must still be listed before every step and gone after the last, which ties
            // its end to the very frame on which the tween ends.
            Assert.Single(manager.CloudList);
            h.Driver.Step();
            // Compared without tolerance, so the cloud's arithmetic has to match the tween's
            // exactly, rounding included.
            Assert.Equal(twin.Transform.LocalPosition.X, first.Transform.LocalPosition.X);
        }
        Assert.Empty(manager.CloudList);
        Assert.False(first.Drifting);
        // Back in the pool, behind the copy that rested there, so the two take turns.
        Assert.False(first.Object.ActiveSelf);
        // Index 0 is the last to be handed out here: the next MakeCloud takes the other copy.
        Assert.Same(first.Object, pool.pools[0].poolList[0]);
        manager.MakeCloud();
        Assert.NotSame(first, manager.CloudList[0]);
    }

    [Fact]
    public void With_one_cloud_allowed_at_most_one_drifts_and_a_gone_cloud_is_replaced_within_a_second()
    {
        using var sky = new Sky();
        var d = sky.H.Driver;
        d.StepSeconds(2.9f);
        Assert.Empty(sky.Manager.CloudList);

        Cloud? current = null;
        // NaN marks that no cloud has gone yet, so the first spawn adds no gap.
        float removedAt = float.NaN;
        var gaps = new List<float>();
        var spawns = new List<float>();
        // One minute at 60 frames a second. A crossing of 10 seconds and a wait of up to one make
        // a cycle of at most 11, so spawns near 3, 14, 25, 36, 47 and 58 leave room for the four
        // gaps required.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            d.Step();
            Assert.InRange(sky.Manager.CloudList.Count, 0, 1);
            var now = sky.Manager.CloudList.FirstOrDefault();
            float time = sky.H.Engine.Time.Time;
            if (now != null && now != current)
            {
                spawns.Add(time);
                if (!float.IsNaN(removedAt)) gaps.Add(time - removedAt);
            }
            if (now == null && current != null) removedAt = time;
            current = now;
        }
        // The first cloud is due at 3 seconds, give or take a few frames; a frame lasts about
        // 0.017.
        Assert.InRange(spawns[0], 3f - 0.02f, 3f + 0.05f);
        Assert.True(gaps.Count >= 4);
        Assert.All(gaps, g => Assert.InRange(g, 0f, 1.05f));
    }

    [Fact]
    public void Stopping_all_clouds_leaves_them_where_they_are_and_the_manager_stops_them_when_it_goes()
    {
        using var sky = new Sky();
        var d = sky.H.Driver;
        d.Step();
        sky.Manager.MakeCloud();
        sky.Manager.MakeCloud();
        // A copy, so the checks do not depend on what DestroyAllCloud leaves in the manager's
        // list.
        var clouds = sky.Manager.CloudList.ToList();
        d.StepSeconds(2f);
        sky.Manager.DestroyAllCloud();
        var at = clouds.Select(c => c.Transform.LocalPosition.X).ToList();
        d.StepSeconds(2f);
        Assert.Equal(at, clouds.Select(c => c.Transform.LocalPosition.X));
        Assert.All(clouds, c => Assert.False(c.Drifting));

        sky.Manager.MakeCloud();
        var last = sky.Manager.CloudList[^1];
        SceneObject.Destroy(sky.Manager.Object);
        // Gives the destruction a frame to take effect before the cloud is read.
        d.Step();
        Assert.False(last.Drifting);
    }

    /// <summary>
    /// One case for each way to be wrong: no alpha pair, the right length of nine but no leading #,
    /// and the right shape with letters that are not hex digits.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF")]
    [InlineData("FFFFFFFFF")]
    [InlineData("#GGFFFFFF")]
    public void A_palette_entry_that_is_not_RRGGBBAA_is_refused_by_name(string text)
    {
        var e = Assert.Throws<FormatException>(() => Cloud.ParseColor(text));
        // The message must quote the refused text, so that a bad palette entry can be found.
        Assert.Contains(text, e.Message);
    }
}
