using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform.Graphics;
using Quillon.Platform.Input;

namespace Quillon.Platform.Headless;

/// <summary>
/// Runs an engine without a window on a deterministic clock, with a scripted pointer and keys
/// addressed in canvas points, and records frame statistics.
/// </summary>
public sealed class HeadlessDriver : IDisposable
{
    public HeadlessDriver(EngineOptions? options = null, int screenWidth = 1080, int screenHeight = 1920, float frameTime = 1f / 60f)
    {
        Engine = new Engine(options ?? new EngineOptions { ThrowOnError = true });
        Engine.Display.SetScreenSize(screenWidth, screenHeight);
        Engine.Input.Provider = Input;
        FrameTime = frameTime;
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; } = new();
    public float FrameTime { get; set; }
    public FrameStatistics Statistics { get; } = new();

    /// <summary>Called between update and end of frame, where a window would draw.</summary>
    public Action<Engine>? Draw { get; set; }

    /// <summary>Draws every canvas each frame into a counting context, so the statistics hold draw calls.</summary>
    public CountingDrawContext DrawCanvases()
    {
        var renderer = new UIRenderer();
        var context = new CountingDrawContext();
        Draw = e =>
        {
            renderer.Draw(e, context);
            Statistics.AddDrawCalls(renderer.DrawCalls);
        };
        return context;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Statistics.BeginFrame();
            Engine.Update(FrameTime);
            Draw?.Invoke(Engine);
            Engine.EndFrame();
            Statistics.EndFrame();
            StartupTrace.Mark("first-frame");
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public Vector2 ToScreen(Vector2 canvas) => Engine.Display.CanvasToScreen(canvas);

    public void PointerDown(Vector2 canvas) => Input.Press(ToScreen(canvas));

    public void PointerMove(Vector2 canvas) => Input.MoveTo(ToScreen(canvas));

    public void PointerUp() => Input.Release();

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 canvas)
    {
        PointerDown(canvas);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Presses at the first point, moves through the others a few frames each, releases at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> canvasPoints, int framesPerPoint = 2)
    {
        if (canvasPoints.Count == 0) return;
        PointerDown(canvasPoints[0]);
        Step(framesPerPoint);
        for (int i = 1; i < canvasPoints.Count; i++)
        {
            PointerMove(canvasPoints[i]);
            Step(framesPerPoint);
        }
        PointerUp();
        Step();
    }

    public void PressKey(Keys key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
        Step();
    }

    /// <summary>
    /// Taps the middle of the front-most shown label that reads <paramref name="caption"/>, as a player
    /// presses the button they read; the tap goes through the normal hit test.
    /// </summary>
    public void TapCaption(string caption) => Tap(CaptionCentre(caption));

    /// <summary>The canvas centre of the front-most shown label reading <paramref name="caption"/>.</summary>
    public Vector2 CaptionCentre(string caption)
    {
        Engine.MakeCurrent();
        UI.Label? found = null;
        var roots = new List<SceneObject>();
        Engine.Scenes.ActiveScene.GetRootObjects(roots);
        Engine.Scenes.PersistentScene.GetRootObjects(roots);
        var labels = new List<UI.Label>();
        foreach (var root in roots)
        {
            labels.Clear();
            root.GetComponentsInChildren(labels);
            foreach (var label in labels)
                if (label.Text == caption && label.IsActiveAndEnabled) found = label;
        }
        if (found == null) throw new InvalidOperationException($"No shown label reads '{caption}'.");
        Span<Vector2> c = stackalloc Vector2[4];
        found.Object.RectTransform!.GetWorldCorners(c);
        return (c[0] + c[1] + c[2] + c[3]) / 4f;
    }

    public SceneObject? Find(string name, bool includeInactive = false)
    {
        Engine.MakeCurrent();
        return SceneObject.Find(name, includeInactive);
    }

    public void Dispose() => Engine.Dispose();
}
