using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// The first scene: defines the world at its creation when the start prepared it (<see cref="EarlyWorld"/>),
/// else sends a cold start through the ready scene; then leads on through its transition list.
/// </summary>
public class TitleScene : GameScene
{
    protected override void OnCreated()
    {
        base.OnCreated();
        var world = RequireWorld();
        // Defined before the title's objects are built, so they show the player's language from the first frame.
        if (!world.isCreatedWorld() && EarlyWorld.Prepared(Engine)) world.DefineNow();
        if (world.isCreatedWorld()) world.OpenGameWorld(this);
    }

    protected override void OnStart()
    {
        // A definition that failed here shows its notice already; the ready scene would only try again.
        if (!RequireWorld().isCreatedWorld() && !RequireWorld().DefinitionHasFailed) Invoke(nameof(GoToReady), 0.1f);
    }

    /// <summary>The world is ready: tell the player once about saved data that had to be mended.</summary>
    public override void FinishedGameWorldLoading()
    {
        Quillon.Platform.Headless.StartupTrace.Mark("title-ready");
        if (Quillon.Platform.Headless.StartupTrace.QuitAtLastMark)
        {
            if (Quillon.Platform.Headless.StartupTrace.HasMarked("first-frame")) Engine.Platform.Quit();
            else Quillon.Platform.Headless.StartupTrace.QuitAfterFirstFrame = true;
        }
        var notice = Quillon.Persistence.GameStorage.Of(Engine).Notices.TakeOne();
        if (notice == null) return;
        var texts = this.WorldAs<IGameWorld>().LocalManager;
        OpenPopup<AlertActionPopup>("Popup/AlertActionPopup", p =>
        {
            if (p.TitleText != null) p.TitleText.Text = texts?.GetText(notice.TitleTag) ?? notice.TitleTag;
            if (p.MessageText != null) p.MessageText.Text = texts?.GetText(notice.DescTag) ?? notice.DescTag;
        });
    }

    protected void GoToReady()
    {
        ReadyScene.CallerSceneName = sceneName;
        Engine.Scenes.LoadScene(ReadyScene.SceneNameReady);
    }

    protected override void OnDestroyed() => Quillon.Platform.Tweening.Tweens.KillAll();
}

/// <summary>Brings the world up (the bootstrap), then returns to the scene that sent the player here.</summary>
public class ReadyScene : GameScene
{
    public const string SceneNameReady = "Ready";

    [ThreadStatic] private static string? callerSceneName;

    public static string CallerSceneName
    {
        get => callerSceneName ?? "Title";
        set => callerSceneName = value;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The world takes some frames to come up: time enough to decode the pictures of the scenes that follow.
        Quillon.Scenes.ScenePictures.Prefetch(Engine, Quillon.Scenes.GameScenes.Stage, Quillon.Scenes.GameScenes.Quiz);
        RequireWorld().OpenGameWorld(this);
    }

    public override void FinishedGameWorldLoading() => Engine.Scenes.LoadScene(CallerSceneName);
}
