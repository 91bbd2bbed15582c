/*
 * Checks the clouds that drift across the map: their look and starting place, their crossing, how
 * they are replaced and how they are stopped. Most tests use Sky, which builds the map's own cloud
 * layout over a pool with seeded random picks; the crossing test builds its own pool so that the
 * sizes are round numbers. Clouds come either from a direct MakeCloud call or from the manager's
 * own timing while the driver steps, and CloudList shows those still under way.
 */
using Microsoft.Xna.Framework;
using Quillon.Map;
using Quillon.Platform;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Tests.Map;

public class CloudTests
{
    /// <summary>
    /// The expected colours pass through the same parser as the clouds' own, so they can be
    /// compared exactly. Digits run red, green, blue, alpha: "#E3B0A2FE" is 227, 176, 162, 254.
    /// </summary>
    private static readonly Color[] Palette =
        [.. new[] { "#FFFFFFFF", "#E3B0A2FE", "#B0E2A1FE", "#A1AAE2FF", "#DDA1E2FE", "#D4BB85FE" }.Select(Cloud.ParseColor)];

    /// <summary>A pool with the map's cloud slot and a cloud manager over a canvas-sized parent, as the map has them.</summary>
    private sealed class Sky : IDisposable
    {
        public Sky(int seed = 7)
        {
            H = new GameHarness();
            var canvas = Canvas.Create("Canvas");
            Pool = new SceneObject("Pool", canvas.Object, ui: true).AddComponent<ObjectMultiPool>();
            // Build has to come before Pool.Initialize, because it supplies the cloud slot whose
            // resting copies Initialize creates.
            Manager = CloudLayout.Build(canvas.Object, Pool);
            // A fixed seed makes the picks of tint, side, scale and height repeat from run to run.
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
        // Two hundred clouds are plenty to meet all six tints, both sides and all three pictures;
        // with even picks, the chance of missing a tint is around one in 10^15.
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
            // Positions count from the centre, so 540 is half of the 1080 width. The extra
            // distance is the cloud's height, not its width.
            Assert.Equal(540f + CloudLayout.CloudBox.Y, MathF.Abs(cloud.posx));
            Assert.Equal(cloud.posx, t.LocalPosition.X);
            // Even at its largest the cloud's picture is wholly beyond the edge when it starts.
            float halfWidth = CloudLayout.CloudBox.X / 2f * CloudManager.MaxScale;
            Assert.True(MathF.Abs(cloud.posx) - halfWidth > 540f);
            tints.Add(cloud.CloudImage.Color);
            sides.Add(MathF.Sign(cloud.posx));
        }
        Assert.Equal(Palette.Length, tints.Count);
        Assert.Equal(2, sides.Count);
        Assert.Equal(3, sky.Manager.CloudList.Select(c => c.CloudeSprites[0]).Distinct().Count());
    }

    [Fact]
    public void A_cloud_200_units_tall_on_a_1080_wide_screen_crosses_from_740_to_minus_740_in_10_seconds_then_goes()
    {
        using var h = new GameHarness();
        var pool = new SceneObject("Pool").AddComponent<ObjectMultiPool>();
        // A 300 by 200 cloud gives the numbers in the test's name: 540 + 200 = 740. The slot holds
        // one copy while forty clouds are made below, so the pool has to supply more than its
        // count.
        pool.pools.Add(new PooledObject
        {
            poolItemTag = 0,
            poolName = "Clouds",
            poolCount = 1,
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
        // This manager's random is not seeded, so enough clouds are made to see both sides: with
        // even picks, all forty starting on one side has a chance of about 2 in 10^12.
        for (int i = 0; i < 40; i++)
        {
            manager.MakeCloud();
            seen.Add(manager.CloudList[^1].posx);
        }
        Assert.Equal([-740f, 740f], seen.Order());

        var first = manager.CloudList[0];
        float start = first.posx;
        h.Driver.StepSeconds(5f);
        Assert.InRange(first.Transform.LocalPosition.X, -MathF.Abs(start) + 1, MathF.Abs(start) - 1);
        // Together with the 5 seconds before, this makes 10.02, just past the end of the crossing,
        // where the cloud must rest at the mirror of its start.
        h.Driver.StepSeconds(5.02f);
        Assert.Equal(-start, first.Transform.LocalPosition.X, 0.01f);
        Assert.Empty(manager.CloudList);
        Assert.True(first.IsAlive);         // destroyed 0.1 s after leaving the list
        // Brings the total to 10.14 seconds, beyond the 0.1 second that a cloud outlives its place
        // in the list. The pool must have dropped the destroyed object as well.
        h.Driver.StepSeconds(0.12f);
        Assert.False(first.IsAlive);
        Assert.DoesNotContain(first.Object, pool.pools[0].poolList);
    }

    [Fact]
    public void With_one_cloud_allowed_at_most_one_drifts_and_a_gone_cloud_is_replaced_within_a_second()
    {
        using var sky = new Sky();
        var d = sky.H.Driver;
        // The first cloud is due at 3 seconds, so at 2.9 the sky must still be empty.
        d.StepSeconds(2.9f);
        Assert.Empty(sky.Manager.CloudList);

        Cloud? current = null;
        // NaN means no cloud has gone yet, which keeps the first spawn from being counted as a
        // gap.
        float removedAt = float.NaN;
        var gaps = new List<float>();
        var spawns = new List<float>();
        // At sixty frames a second this is one minute. With crossings of about ten seconds and up
        // to one second between them, at least four gaps must show up.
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
        Assert.InRange(spawns[0], 3f - 0.02f, 3f + 0.05f);
        Assert.True(gaps.Count >= 4);
        // The extra 0.05 allows for a few frames on top of the one-second limit.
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
        // A copy is needed because the manager's own list can change during the steps that follow.
        var clouds = sky.Manager.CloudList.ToList();
        d.StepSeconds(2f);
        sky.Manager.DestroyAllCloud();
        // ToList fixes the positions now. A lazy query would read them again later and match even
        // if the clouds had moved.
        var at = clouds.Select(c => c.Transform.LocalPosition.X).ToList();
        d.StepSeconds(2f);
        Assert.Equal(at, clouds.Select(c => c.Transform.LocalPosition.X));
        Assert.All(clouds, c => Assert.False(c.seq!.IsActive()));

        // A fresh cloud is needed for the second half, since the earlier ones are already stopped.
        // This one must be stopped by the manager's destruction alone.
        sky.Manager.MakeCloud();
        var last = sky.Manager.CloudList[^1];
        SceneObject.Destroy(sky.Manager.Object);
        d.Step();
        Assert.False(last.seq!.IsActive());
    }

    /// <summary>
    /// Each entry breaks one rule: no alpha digits, the right length but no leading "#", and the
    /// right shape with a "G" that is not a hex digit.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF")]
    [InlineData("FFFFFFFFF")]
    [InlineData("#GGFFFFFF")]
    public void A_palette_entry_that_is_not_RRGGBBAA_is_refused_by_name(string text)
    {
        var e = Assert.Throws<FormatException>(() => Cloud.ParseColor(text));
        Assert.Contains(text, e.Message);
    }
}
