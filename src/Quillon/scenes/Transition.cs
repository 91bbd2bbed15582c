/*
 * Covers a scene change with a full-screen colour. LoadLevel creates the component, whose
 * OnCreated makes a canvas that survives loads, and starts RunFade, which fades in, loads and
 * activates the level, waits through the two Check routines and fades out. The static canvasObject
 * links OnCreated to LoadLevel and RunFade, so the component must be added before either reads it.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>
/// A fade to a colour, a background load of the next scene, a wait for its controller's ready call,
/// and a fade back; the overlay canvas outlives the scene change and is destroyed at the end.
/// </summary>
public sealed class Transition : Component
{
    /// <summary>
    /// Applies to each of the two waits separately; when it runs out the fade back starts
    /// regardless, so a scene that never reports ready does not hold it up for good.
    /// </summary>
    private const float WaitBudget = 5f;

    // Of each frame of the fade, what the next scene's picture uploads may take (a picture is not cut short).
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(3);

    [ThreadStatic] private static SceneObject? canvasObject;

    private SceneObject? m_overlay;
    private GameScene? closingGameScene;

    public static SceneObject? CanvasObject => canvasObject;

    /// <summary>Fades to <paramref name="level"/>, handing it <paramref name="argument"/> (<see cref="Scene.Argument"/>).</summary>
    public static void LoadLevel(string level, float duration, Color fadeColor, GameScene? gameScene, object? argument = null)
    {
        Quillon.Scenes.ScenePictures.Prefetch(Engine.Current, level);
        var obj = new SceneObject("Transition", ui: true);
        var t = obj.AddComponent<Transition>();
        t.StartRoutine(t.RunFade(level, duration, fadeColor, argument));
        obj.SetParent(canvasObject, worldPositionStays: false);
        obj.RectTransform!.StretchToParent();
        // Can be set after StartRoutine because RunFade yields at least once before reading it,
        // even with a zero duration.
        t.closingGameScene = gameScene;
    }

    protected override void OnCreated()
    {
        var canvas = Canvas.Create("TransitionCanvas", sortOrder: 1000);
        canvas.Object.KeepAcrossLoads = true;
        canvasObject = canvas.Object;
    }

    public IEnumerator RunFade(string level, float duration, Color fadeColor, object? argument = null)
    {
        // Held locally because a later transition can replace the static field while this one is
        // running.
        var owner = canvasObject!;
        m_overlay = new SceneObject("Overlay", owner, ui: true);
        m_overlay.SetAsFirstSibling();
        m_overlay.RectTransform!.StretchToParent();
        var image = m_overlay.AddComponent<Image>();
        image.Color = new Color(fadeColor.R, fadeColor.G, fadeColor.B, (byte)0);
        float half = duration * 0.5f;

        float t = 0;
        while (t < half)
        {
            t += Engine.Time.DeltaTime;
            image.Alpha = Math.Clamp(half <= 0 ? 1f : t / half, 0f, 1f);
            Quillon.Scenes.ScenePictures.UploadAhead(Engine, level, UploadBudget);
            yield return Wait.EndOfFrame;
        }
        // Needed when duration is zero: the loop above is then skipped and the alpha would still
        // be 0.
        image.Alpha = 1f;
        Quillon.Scenes.ScenePictures.UploadAhead(Engine, level, UploadBudget);
        yield return Wait.EndOfFrame;

        closingGameScene?.OnGameSceneClosing();

        float loadStart = Engine.Time.Time;
        var op = Engine.Scenes.LoadSceneAsync(level, argument);
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            yield return Wait.EndOfFrame;
            if (op.Progress >= 0.9f)
            {
                // Waits a further ninth of the time spent so far, treating 0.9 as nine tenths of
                // the load: 0.9 s gives 0.1 s more.
                yield return new WaitForSeconds((Engine.Time.Time - loadStart) / 9f);
                op.AllowSceneActivation = true;
                yield return Wait.EndOfFrame;
                break;
            }
        }

        yield return CheckSceneLoaing(level);
        yield return CheckSceneInitDone(level);

        t = 0;
        while (t < half)
        {
            t += Engine.Time.DeltaTime;
            image.Alpha = 1f - Math.Clamp(half <= 0 ? 1f : t / half, 0f, 1f);
            yield return Wait.EndOfFrame;
        }
        image.Alpha = 0f;
        yield return Wait.EndOfFrame;
        // Takes the overlay and this component's object with it, both being children of the
        // canvas, so it comes after the last fade frame.
        SceneObject.Destroy(owner);
        // A newer transition's canvas is left in place.
        if (canvasObject == owner) canvasObject = null;
    }

    private IEnumerator CheckSceneLoaing(string level)
    {
        float budget = WaitBudget;
        while (true)
        {
            if (Engine.Scenes.GetSceneByName(level)?.IsLoaded == true) yield break;
            budget -= Engine.Time.DeltaTime;
            yield return new WaitForSeconds(0.1f);
            budget -= 0.1f;
            if (budget <= 0) yield break;
        }
    }

    private IEnumerator CheckSceneInitDone(string level)
    {
        // Looked up once, so it has to follow CheckSceneLoaing; a scene with no GameScene on its
        // Game root ends the wait at once.
        var game = Engine.Scenes.GetSceneByName(level)?.FindRoot("Game")?.GetComponent<GameScene>();
        if (game == null) yield break;
        float budget = WaitBudget;
        while (true)
        {
            if (!game.IsAlive || game.SceneInitialize) yield break;
            budget -= Engine.Time.DeltaTime;
            yield return new WaitForSeconds(0.1f);
            budget -= 0.1f;
            if (budget <= 0) yield break;
        }
    }
}
