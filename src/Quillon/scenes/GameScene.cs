using System.Collections;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>
/// The controller of a scene, on its root object "Game": connects the scene to the world, applies the
/// run-wide display settings, and owns the popup stack (popups from templates over dimming panels,
/// closed last in, first out).
/// </summary>
public class GameScene : Component, IWorldScene
{
    /// <summary>Alpha a dimming panel fades towards (it stops just below it).</summary>
    public const float PanelAlpha = 0.859375f;

    protected readonly Stack<SceneObject> currentPopups = new();
    protected readonly Stack<SceneObject> currentPanels = new();

    /// <summary>The scene's main UI canvas: parent of panels and popups.</summary>
    public SceneObject? canvas;
    public int[] canvasResolution = { 1080, 1920 };
    public bool UsingLetterBox;

    protected World? playWorld;
    protected bool sceneInitialized;
    protected string sceneName = "";

    public bool SceneInitialize
    {
        get => sceneInitialized;
        set => sceneInitialized = value;
    }

    public string SceneName => sceneName;
    public World? PlayWorld => playWorld;

    /// <summary>The world this scene was handed at its creation; fails when the engine serves none.</summary>
    protected World RequireWorld() =>
        playWorld ?? throw new InvalidOperationException($"The scene '{sceneName}' was made on an engine that no world serves.");
    public int PopupCount => currentPopups.Count;

    /// <summary>The topmost open popup object, or null.</summary>
    public SceneObject? TopPopup => currentPopups.Count > 0 ? currentPopups.Peek() : null;

    /// <summary>True where the scene itself sends Escape to its popups; elsewhere <see cref="PopupKeyboard"/> does.</summary>
    public virtual bool RoutesBackKey => false;

    protected override void OnCreated()
    {
        sceneInitialized = false;
        playWorld = World.Of(Engine);
        SoundManager.Instance.Initialize();
        Engine.Display.NeverSleep = true;
        Engine.Display.TargetFrameRate = 60;
        sceneName = Engine.Scenes.ActiveSceneName;
        Object.AddComponent<PopupKeyboard>();
    }

    public virtual void FinishedGameWorldLoading() { }

    public virtual IEnumerator? FinishingWork() => null;

    public virtual void OnGameSceneClosing()
    {
        playWorld?.LeaveGameWorld(this);
    }

    public void SetPlayWord(World world) => playWorld = world;

    protected override void OnApplicationQuit()
    {
        if (SoundManager.HasInstance) SoundManager.Instance.StopBGM(0.1f);
    }

    // ---- popups ----

    public void OpenPopup<T>(string popupName, Action<T>? onOpened = null, bool fade = true, Sprite? sprite = null) where T : Popup =>
        StartRoutine(OpenPopupAsync(popupName, onOpened, fade, sprite));

    public IEnumerator OpenPopupAsync<T>(string popupName, Action<T>? onOpened, bool fade, Sprite? sprite) where T : Popup
    {
        var request = Engine.Resources.LoadAsync<Template>(popupName);
        while (!request.IsDone) yield return null;
        var template = request.Asset as Template
            ?? throw new InvalidOperationException($"No popup template is registered at '{popupName}'.");
        var parent = canvas ?? throw new InvalidOperationException($"Scene '{sceneName}' has no canvas for popups.");

        var panel = new SceneObject("Panel", ui: true);
        panel.RectTransform!.StretchToParent();
        var image = panel.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = sprite == null ? new Color(0, 0, 0, 0) : Color.White;
        panel.SetParent(parent, worldPositionStays: false);
        currentPanels.Push(panel);
        if (fade) StartRoutine(FadeIn(image, 0.2f));
        else if (sprite == null) image.Color = Color.Black;

        var obj = template.Instantiate();
        obj.SetParent(parent, worldPositionStays: false);
        // Its opening pose from the first drawn frame on: no frame at full size before it pops in.
        obj.GetComponent<Quillon.Platform.Animation.Animator>()?.EnterDefaultState();
        var popup = obj.GetComponent<Popup>()
            ?? throw new InvalidOperationException($"The template at '{popupName}' has no popup component.");
        popup.parentScene = this;
        popup.popupName = popupName;
        if (onOpened != null)
        {
            var typed = obj.GetComponent<T>()
                ?? throw new InvalidOperationException($"The popup at '{popupName}' is not a {typeof(T).Name}.");
            onOpened(typed);
        }
        currentPopups.Push(obj);
    }

    public void ClosePopup()
    {
        if (currentPopups.Count == 0) return;
        var top = currentPopups.Pop();
        if (!SceneObject.Exists(top)) return;
        if (currentPanels.Count == 0) return;
        var panel = currentPanels.Pop();
        if (!SceneObject.Exists(panel)) return;
        var image = panel.GetComponent<Image>();
        if (image == null) { SceneObject.Destroy(panel); return; }
        StartRoutine(FadeOut(image, 0.2f, () => SceneObject.Destroy(panel)));
    }

    public void CloseCurrentPopup()
    {
        if (currentPopups.Count == 0) return;
        currentPopups.Peek().GetComponent<Popup>()?.Close();
    }

    public bool IsOpenedPopup(string popupName)
    {
        // Answers by the stack's entries, also one whose object is being destroyed this frame.
        foreach (var p in currentPopups)
            foreach (var c in p.Components)
                if (c is Popup popup && popup.popupName == popupName) return true;
        return false;
    }

    public IEnumerator FadeIn(Image image, float time) => Fade(image, time, PanelAlpha, null);

    public IEnumerator FadeOut(Image image, float time, Action? onComplete) => Fade(image, time, 0f, onComplete);

    private IEnumerator Fade(Image image, float time, float target, Action? onComplete)
    {
        float a0 = image.Alpha;
        float t = 0;
        while (t < 1f)
        {
            if (!image.IsAlive) yield break;
            image.Alpha = a0 + (target - a0) * t;
            yield return null;
            t += Engine.Time.DeltaTime / time;
        }
        onComplete?.Invoke();
    }
}
