using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Play;

/// <summary>
/// The puzzle scene's controller: lays the current stage (letter board and hint board), judges the
/// paths the player drags, runs hints, and offers retry, exit, the next stage, shop, options and the
/// video offer. The board, the answer check, the hints and the menus live in the partial files.
/// </summary>
public sealed partial class QuizScene : GameScene, Quillon.Scenes.IWalletScene
{
    public const string SceneNameQuiz = Scenes.GameScenes.Quiz;

    public readonly List<HintWord> hintWords = new();
    public float currentTokenSize;
    public float currentHintSize;
    public static readonly int[] ROW_MAX_LENGTH = HintLinePacking.ROW_MAX_LENGTH;
    public static readonly float[] SIZE_RATIO = HintLinePacking.SIZE_RATIO;
    public readonly List<TokenNode> selectedToken = new();
    public readonly List<TokenNode> quizBoard = new();
    public const float nodeSize = 240f;
    public float gap = 76.799995f;
    public float[] nodeSizeRatio = { 0, 0, 1.8f, 1.2f, 0.9f, 0.71f, 0.6f, 0.51f, 0.43f, 0.38f };
    /// <summary>The attempt being played: board, path, answer check and counts (a new one at each board laying).</summary>
    public PuzzleRound? Round { get; private set; }

    /// <summary>
    /// Words the answer check accepts as bonus words besides the stage's own; when null, the world's list of
    /// the puzzle language. The player's "Bonus words" setting off turns both off.
    /// </summary>
    public IWordLookup? BonusWords { get; set; }

    public int solvingTryCount => Round?.TryCount ?? 0;
    public int wrongCount => Round?.WrongCount ?? 0;
    public Label? LevelNo;
    /// <summary>The theme of a catalogue stage, under its number.</summary>
    public Label? LevelTheme;
    public Label? Gold;
    public SceneObject? girl;
    public Animator? GirlAnimator;
    public RectTransform? NodeTray;
    public RectTransform? HintTray;
    public SelectWatcher? selectWatcher;
    public RectTransform? PlayWordBack;
    public Label? PlayWord;
    public Button? HiddenNextButton;
    public Button? HiddenPrevButton;
    public Label? CandyHave;
    public Label? ChocoHave;
    public readonly List<Image> WinStars = new();
    public readonly List<Sprite?> StarSprites = new();
    public Stage? currentStageData;
    public LocalizeManager? localizeManager;
    public SceneObject? TouchParticle;
    public float blockTimeUnit = 0.5f;
    public float blockTime;

    /// <summary>The stage from outside the catalogue this scene plays (the stage of the day), or null.</summary>
    public ISideStage? SideStage { get; set; }

    /// <summary>Random choices of the hints (seedable in tests).</summary>
    public Random HintRandom { get; set; } = new();

    private IStageWorld World => this.WorldAs<IStageWorld>();

    protected override void OnCreated()
    {
        base.OnCreated();
        Tweens.Init();
        World.OpenGameWorld(this);
        if (PlayWord != null) PlayWord.Text = "";
    }

    public override void FinishedGameWorldLoading()
    {
        base.FinishedGameWorldLoading();
        localizeManager = World.LocalManager;
        var w = selectWatcher!;
        w.selectCallback = WordSelectNew;
        w.finishCallback = WordSelectFinish;
        w.watchingEnable = false;
        w.MovePoint = TouchMoving;
        w.DownPoint = TouchDown;
        w.UpPoint = TouchUp;
        SideStage ??= World.PendingSideStage;
        World.PendingSideStage = null;
        TakeRequest();
        InitGame(true);
        SoundManager.Instance.PlayBGM("BGM", true, 2f, 0f);
    }

    /// <summary>The stage this scene was opened with, or null (then it plays the world's current stage).</summary>
    public StageRequest? Request => Object.Scene?.ArgumentAs<StageRequest>();

    /// <summary>The catalogue index of the stage being played (−1 for a stage from outside the catalogue).</summary>
    public int StageIndex { get; private set; } = -1;

    // The world's current index follows the stage the scene was opened with; the next and previous stages
    // step on from it.
    private void TakeRequest()
    {
        if (Request is not { } request || SideStage != null) return;
        var language = World.SETTINGS!.languageQuiz;
        if (request.Language != language)
            throw new InvalidOperationException(
                $"The puzzle was opened with stage {request.StageIndex + 1} of the {request.Language} stages, but the {language} stages are loaded.");
        World.CurrentPlayingLevelIndex = request.StageIndex;
    }

    public void InitGame(bool isRecordTrying)
    {
        currentStageData = SideStage?.Stage ?? World.StageData!.GetStageData(-1);
        StageIndex = SideStage != null ? -1 : World.StageData!.GetLevelIndexFromStageID(currentStageData.id);
        InitTopUI();
        Mascot?.Rest();
        InitQuizBoard();
        InitHintBoard();
        RefreshMenuInfo();
        if (SideStage != null) SideStage.Begun();
        else if (isRecordTrying) World.ME!.RecordingTry(currentStageData.id);
        World.CountDayPlayed();
    }

    public void InitTopUI()
    {
        PlayWordBack?.Object.SetActive(false);
        // The stage of the day is titled by its theme already; a catalogue stage shows its theme under its number.
        if (SideStage != null) ShowTitle(SideStage.Title, null);
        else ShowTitle((StageIndex + 1).ToString(), World.StageData!.ThemeOf(currentStageData!.id));
        RefreshTopUI();
    }

    /// <summary>
    /// The stage plate's title, with the theme's name in the interface language under it, or alone and larger
    /// when there is no theme to show.
    /// </summary>
    public void ShowTitle(string title, string? theme)
    {
        if (LevelNo == null) return;
        LevelNo.Text = title;
        bool themed = theme != null && LevelTheme != null;
        var (at, size, box) = themed ? QuizSceneLayout.NumberOverTheme : QuizSceneLayout.NumberAlone;
        LevelNo.RectTransform!.AnchoredPosition = at;
        LevelNo.RectTransform.SizeDelta = box;
        LevelNo.FontSize = size;
        if (LevelTheme == null) return;
        LevelTheme.Text = themed ? Localization.ThemeTitles.Title(theme!) : "";
        LevelTheme.Object.SetActive(themed);
    }

    public void Retry() => InitGame(true);

    public override bool RoutesBackKey => true;

    protected override void OnUpdate()
    {
        blockTime -= Engine.Time.DeltaTime;
        FollowCanvasSize();
        KeyboardPlay();
        KeepLampOnBoard();
        if (Engine.Input.BackPressed && (CloseMeaning() || ClearTypedPath()))
        {
            // Escape takes a meaning card or a path off the board first; only on an empty board is it the back key.
            blockTime = blockTimeUnit;
            return;
        }
        if (Engine.Input.BackHeld && blockTime <= 0)
        {
            if (TopPopup?.GetComponent<Popup>() is { } top) top.OccurKey(Keys.Escape);
            else if (PopupCount > 0) CloseCurrentPopup();
            else OnExitMenu();
            blockTime = blockTimeUnit;
        }
    }

    protected override void OnDestroyed() => Tweens.KillAll();

    private static string Text(string tag) => Scenes.Dialogs.Text(tag);
}
