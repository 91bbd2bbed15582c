using System.Collections;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Services;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Map;

/// <summary>
/// The stage map "Stage": blocks of 20 stage buttons on a tall scrolling strip, scrolled to the player's
/// furthest stage, with gold, the coin tree, the daily bonus, shop, settings, the video offer and the
/// version check around it.
/// </summary>
public sealed partial class StageScene : GameScene, IWalletScene
{
    public const string SceneNameStage = "Stage";
    public const int StagesPerBlock = 20;
    public const float BlockHeight = 3500f;
    public const float RowHeight = BlockHeight / StagesPerBlock;
    public const float FocusMargin = 200f;

    public StageList? stageList;
    public RectTransform? LevelTray;
    public readonly List<Template> LevelTemplates = new();
    public Canvas? mainCanvas;
    public Label? GoldText;
    public Button? ResetButton;
    public SceneObject? RewardAdButton;
    public readonly List<SceneObject> mapObjectList = new();
    public Label? unitid;
    public Image? DailyItemIcon;
    public Label? DailyItemCount;
    public RectTransform? DailyShow;
    public LocalizeManager? localizeManager;
    public readonly List<Sprite?> IconSprites = new();
    public float blockTimeUnit = 0.5f;
    public float blockTime;

    /// <summary>The ready hooks the map's widgets add (coin tree, daily bonus), run in order at the ready step.</summary>
    public readonly List<Action<StageScene>> ReadySteps = new();

    private IMapWorld World => this.WorldAs<IMapWorld>();

    protected override void OnCreated()
    {
        base.OnCreated();
        World.OpenGameWorld(this);
    }

    protected override void OnStart() => unitid?.Object.SetActive(Engine.Platform.IsDebugBuild);

    /// <summary>
    /// Paired with OnDisabled, so video events reach this map only while it is enabled.
    /// </summary>
    protected override void OnEnabled() => Video.Subscribe();

    protected override void OnDisabled() => Video.Unsubscribe();

    public override void FinishedGameWorldLoading()
    {
        base.FinishedGameWorldLoading();
        CheckNewVersion();
        localizeManager = World.LocalManager;
        ResetButton?.Object.SetActive(false);
        RewardAdButton?.SetActive(true);
        Initialize();
    }

    // The widgets' ready hooks (coin tree, daily bonus) take the frame after the strip's set-up: both in one
    // frame were over its budget. The transition waits for them, as the map is initialized only after.
    public override IEnumerator? FinishingWork() => ReadyStepsNextFrame();

    private IEnumerator ReadyStepsNextFrame()
    {
        yield return null;
        if (!IsAlive) yield break;
        foreach (var step in ReadySteps) step(this);
        Invoke(nameof(CheckDailyChange), 2f);
    }

    public void Initialize()
    {
        stageList = World.StageData!.GetStageInfos();
        RefreshGoldUI();
        StartRoutine(CeateStageList());
        SoundManager.Instance.PlayBGM("BGM", true, 2f, 0.1f);
    }

    public IEnumerator CeateStageList()
    {
        int maxPlayindex = World.ME!.maxClearedLevelIndex;
        int mapLen = (maxPlayindex + 1) / StagesPerBlock + 2;
        float canvasHeight = LevelTray!.Object.Parent?.RectTransform?.Height ?? mainCanvas?.RectTransform?.Height ?? Engine.Display.CanvasSize.Y;
        blockWindow ??= new MapBlockWindow(this, Object);
        if (LevelTray!.Object.Parent?.GetComponent<StripEdgeFade>() is { } fade) fade.Blocks = blockWindow;
        blockWindow.Reset(mapLen, maxPlayindex + 1);
        LevelTray!.Object.GetComponent<VerticalLayout>()?.Arrange();
        FollowTray();
        yield return null;
        GotoFocus(mapLen, maxPlayindex, canvasHeight);
    }

    /// <summary>The blocks of the strip, filled only around what is in view.</summary>
    public MapBlockWindow? BlockWindow => blockWindow;

    private MapBlockWindow? blockWindow;

    private void FollowTray()
    {
        // OnLateUpdate can run before the strip is made, so a missing window is normal here.
        if (blockWindow == null || LevelTray == null) return;
        float view = LevelTray.Object.Parent?.RectTransform?.Height ?? Engine.Display.CanvasSize.Y;
        blockWindow.Follow(LevelTray.AnchoredPosition.Y, view);
    }

    protected override void OnLateUpdate() => FollowTray();

    /// <summary>Scrolls the tray so the row of <paramref name="targetIndex"/> is in view, 200 units above the bottom.</summary>
    public void GotoFocus(int maxLen, int targetIndex, float screenHeight)
    {
        var tray = LevelTray!;
        Tweens.Kill(tray);
        tray.TweenAnchorPosY(0f, 0f);
        // The offset shrinks as the stage number grows, by 175 per row. With 2 blocks and a screen
        // height of 1920, top is 5080: target 10 gives 5080 - 1750 + 200 = 3530, while target 0
        // gives 5280 and is held at 5080. The limits keep the tray from scrolling past either end
        // of the strip.
        float top = maxLen * BlockHeight - screenHeight;
        float y = top - targetIndex * RowHeight + FocusMargin;
        if (y < 0) y = 0;
        if (y > top) y = top;
        tray.TweenAnchorPosY(y, 1.5f).SetEase(Ease.OutCirc);
    }

    public void RefreshGoldUI() => Wallet?.Show(World.ME!.money);

    /// <summary>The top bar's gold figure, which coins fly into.</summary>
    public WalletFigure? Wallet => GoldText == null ? null : WalletFigure.Of(GoldText, () => World.ME?.money ?? 0);

    public void RefreshScene() => Engine.Scenes.LoadScene(SceneNameStage);

    public override bool RoutesBackKey => true;

    protected override void OnUpdate()
    {
        blockTime -= Engine.Time.DeltaTime;
        if (Engine.Input.BackHeld && blockTime <= 0)
        {
            if (TopPopup?.GetComponent<Popup>() is { } top) top.OccurKey(Keys.Escape);
            else ApplicationQuit();
            blockTime = blockTimeUnit;
        }
    }

    public void ApplicationQuit()
    {
        // Also ends the Escape path when the open popup object carries no Popup component, since
        // OnUpdate then falls through to here.
        if (PopupCount > 0) return;
        OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
        {
            SetTexts(p, "popup-exit-app-title", "popup-exit-app-desc");
            p.SetParentEvent("LeftMenu", () => Engine.Platform.Quit());
        });
    }

    public void CashReset()
    {
        World.ME!.UseMoney(World.ME.money);
        RefreshGoldUI();
    }

    /// <summary>
    /// Stops running tweens such as the video button's sequence, whose callback would otherwise
    /// touch objects of a scene that is gone.
    /// </summary>
    protected override void OnDestroyed() => Tweens.KillAll();

    internal static string Text(string tag) => Dialogs.Text(tag);

    internal static void SetTexts(SelectPopup p, string titleTag, string? messageTag) => Dialogs.SetTexts(p, titleTag, messageTag);
}
