/*
 * Checks what particle systems send to the renderer: position, size, colour, sprite region, and
 * that steady drawing allocates nothing. NewCanvasScene wires a headless driver to a UIRenderer
 * that draws into a RecordingDrawContext. A test sets up an emitter under the canvas, plays it,
 * steps frames and reads the recorded quads. The recorder clears its list at the start of a
 * canvas, so Quads holds the latest frame only.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.Particles;
using Quillon.Platform.Tests.Animation;
using Quillon.Platform.UI;
using static Quillon.Platform.Tests.Particles.ParticleTestKit;

namespace Quillon.Platform.Tests.Particles;

public class ParticleDrawingTests
{
    /// <summary>
    /// The caller owns the returned driver and must dispose it, which the tests do through a
    /// discard-named using variable.
    /// </summary>
    private static (HeadlessDriver, RecordingDrawContext, SceneObject) NewCanvasScene()
    {
        var d = new HeadlessDriver();
        var recorder = new RecordingDrawContext();
        var renderer = new UIRenderer();
        d.Draw = e => renderer.Draw(e, recorder);
        var canvas = Canvas.Create();
        return (d, recorder, canvas.Object);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 100f)]
    [InlineData(ParticleSpace.Local, 300f)]
    public void World_space_particles_keep_their_place_when_the_emitter_moves(ParticleSpace space, float drawnX)
    {
        var (d, recorder, canvas) = NewCanvasScene();
        using var _ = d;
        var holder = new SceneObject("holder", canvas, ui: true);
        // The rotated parent makes the test stricter: a world position has to be carried through
        // the full parent transform, since a plain offset would land elsewhere.
        holder.Transform.LocalRotation = 30f;
        var emitter = new SceneObject("emitter", holder, ui: true);
        var ps = NewBurst(emitter, count: 1);
        ps.StartSpeed = 0f;
        ps.SimulationSpace = space;
        // The position is set before Play because the burst is emitted there. With zero speed the
        // particle then stays at its birthplace, and only the emitter's move can shift it.
        emitter.Transform.Position = new Vector3(100f, 100f, 0f);
        ps.Play();
        d.Step();
        Assert.Equal(100f, recorder.Quads[0].Center.X, 2);

        emitter.Transform.Position = new Vector3(300f, 100f, 0f);
        d.Step();
        Assert.Single(recorder.Quads);
        Assert.Equal(drawnX, recorder.Quads[0].Center.X, 2);
        Assert.Equal(100f, recorder.Quads[0].Center.Y, 2);
    }

    [Fact]
    public void Size_and_colour_go_from_start_to_end_over_life_tinted_by_the_graphic_and_group()
    {
        var (d, recorder, canvas) = NewCanvasScene();
        using var _ = d;
        var emitter = new SceneObject("emitter", canvas, ui: true);
        emitter.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var ps = NewBurst(emitter, count: 1);
        ps.StartSpeed = 0f;
        ps.StartSize = 10f;
        ps.EndSize = 30f;
        ps.StartColor = Color.White;
        ps.EndColor = Color.Transparent;
        ps.Color = new Color(255, 0, 0, 255);
        ps.Play();
        // Thirty frames are half of the one-second life, so the size is midway between 10 and 30,
        // that is 20.
        d.Step(30);

        var q = Assert.Single(recorder.Quads);
        Assert.Null(q.Sprite);
        Assert.Equal(new Rectangle(0, 0, 1, 1), q.Source);
        Assert.Equal(20f, q.Local.Width, 3);
        Assert.Equal(20f, q.Local.Height, 3);
        Assert.Equal(0f, q.Local.Center.X, 3);
        // Half-way from white to transparent, red tint, half group alpha: straight (127, 0, 0, 63), drawn premultiplied.
        Assert.InRange(q.Color.R, 29, 33);
        Assert.Equal(0, q.Color.G);
        Assert.InRange(q.Color.A, 62, 66);
    }

    [Fact]
    public void A_sprite_is_drawn_with_its_region_and_shape()
    {
        var (d, recorder, canvas) = NewCanvasScene();
        using var _ = d;
        var sprite = new Sprite(new TextureAsset("spark", 64, 64), new Rectangle(0, 0, 32, 16));
        var ps = NewBurst(new SceneObject("emitter", canvas, ui: true), count: 3);
        ps.Sprite = sprite;
        // Equal start and end sizes make the result independent of age. The size sets the longer
        // side, so a 32 x 16 region at size 8 is drawn 8 x 4.
        ps.StartSize = ps.EndSize = 8f;
        ps.Play();
        d.Step();
        Assert.Equal(3, recorder.Quads.Count);
        Assert.All(recorder.Quads, q =>
        {
            Assert.Same(sprite, q.Sprite);
            Assert.Equal(sprite.Region, q.Source);
            Assert.Equal(new Vector2(8f, 4f), q.Local.Size);
        });
    }

    [Fact]
    public void Steady_play_and_drawing_allocate_nothing()
    {
        var (d, recorder, canvas) = NewCanvasScene();
        using var _ = d;
        var ps = new SceneObject("trail", canvas, ui: true).AddComponent<ParticleSystem>();
        // At most about 192 rated particles (240 a second for 0.8 s) and 40 from bursts live at
        // once, so the cap is not reached and emission never stalls.
        ps.MaxParticles = 300;
        ps.Looping = true;
        ps.RateOverTime = 240f;
        ps.BurstCount = 20;
        ps.Duration = 0.5f;
        ps.Lifetime = new FloatRange(0.3f, 0.8f);
        ps.Spread = 360f;
        ps.Gravity = new Vector2(0f, -300f);
        ps.AngularVelocity = new FloatRange(-90f, 90f);
        ps.SimulationSpace = ParticleSpace.World;
        ps.Play();
        long bytes = AllocationProbe.BytesOver(d, frames: 300);
        // Guards the zero below against being met by a scene that drew next to nothing.
        Assert.True(recorder.Quads.Count > 50);
        Assert.Equal(0, bytes);
    }
}
