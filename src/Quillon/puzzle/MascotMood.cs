using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Play;

/// <summary>
/// The mascot's face beside the board: at rest it breathes (its animator's idle) and blinks now and then;
/// a found word makes it cheer, a miss makes it wince, a clear makes it celebrate until the scene moves on.
/// Faces are whole poses swapped on its picture; the hops and shakes are its animator's, which reduced
/// motion calms to nothing. Nothing here changes what the round counts.
/// </summary>
public sealed class MascotMood : Component
{
    public enum Mood { Idle, Cheer, Wince, Celebrate }

    public const float BlinkSeconds = 0.14f, CheerSeconds = 1.6f, WinceSeconds = 0.7f;

    // Seconds between blinks, in turn: irregular enough to look alive, fixed so runs are alike.
    private static readonly float[] BlinkGaps = { 2.8f, 4.1f, 3.3f, 0.35f, 4.6f, 3.0f };

    private readonly Dictionary<Mood, Sprite?> faces = new();
    private Sprite? blink;
    private float moodLeft, nextBlink = BlinkGaps[0], blinkLeft;
    private int gap;

    public Image? Face { get; set; }
    public Animator? Animator { get; set; }
    public Mood Current { get; private set; } = Mood.Idle;

    /// <summary>True while the eyes are shut for a blink.</summary>
    public bool Blinking => blinkLeft > 0f;

    /// <summary>Loads the poses (Textures/mascot_idle, _happy, _wince, _celebrate, _blink).</summary>
    public void LoadFaces(ResourceStore res)
    {
        faces[Mood.Idle] = res.Load<Sprite>("Textures/mascot_idle");
        faces[Mood.Cheer] = res.Load<Sprite>("Textures/mascot_happy");
        faces[Mood.Wince] = res.Load<Sprite>("Textures/mascot_wince");
        faces[Mood.Celebrate] = res.Load<Sprite>("Textures/mascot_celebrate");
        blink = res.Load<Sprite>("Textures/mascot_blink");
        Show();
    }

    public void Cheer()
    {
        if (Current == Mood.Celebrate) return;
        Enter(Mood.Cheer, CheerSeconds);
    }

    public void Wince()
    {
        if (Current == Mood.Celebrate) return;
        Enter(Mood.Wince, WinceSeconds);
        if (Animator != null && Animator.HasState("Wince")) Animator.Play("Wince");
    }

    public void Celebrate()
    {
        Enter(Mood.Celebrate, float.PositiveInfinity);
        if (Animator != null && Animator.HasState("Happy")) Animator.Play("Happy");
    }

    /// <summary>Back to rest (a new board).</summary>
    public void Rest() => Enter(Mood.Idle, 0f);

    private void Enter(Mood mood, float seconds)
    {
        Current = mood;
        moodLeft = seconds;
        blinkLeft = 0f;
        Show();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (Current != Mood.Idle)
        {
            moodLeft -= dt;
            if (moodLeft <= 0f) Enter(Mood.Idle, 0f);
            return;
        }
        if (blinkLeft > 0f)
        {
            blinkLeft -= dt;
            if (blinkLeft <= 0f) Show();
            return;
        }
        nextBlink -= dt;
        if (nextBlink > 0f) return;
        gap = (gap + 1) % BlinkGaps.Length;
        nextBlink = BlinkGaps[gap];
        blinkLeft = BlinkSeconds;
        Show();
    }

    private void Show()
    {
        if (Face == null) return;
        var sprite = Blinking ? blink : faces.GetValueOrDefault(Current);
        if (sprite != null) Face.Sprite = sprite;
    }

    /// <summary>The idle breath: a slow swell of the body, a little taller than wide, ending where it began.</summary>
    public static AnimationClip Breathe(float amount = 0.03f, float period = 2.6f) =>
        new AnimationClip(period, looping: true) { Decorative = true }
            .ScaleKey(0f, Vector2.One)
            .ScaleKey(period * 0.45f, new Vector2(1f + amount * 0.4f, 1f + amount), AnimationEase.EaseInOut)
            .ScaleKey(period, Vector2.One, AnimationEase.EaseInOut);
}
