using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Play;

/// <summary>Builds the puzzle scene "Quiz-ad": top bar, hint board, word label, mascot, letter board and the pools.</summary>
public static class QuizSceneLayout
{
    public static void Build(Scene scene)
    {
        var res = Engine.Current.Resources;
        var (game, quiz, canvas) = GameScenes.Root<QuizScene>();
        var transitions = game.AddComponent<SceneTransition>();
        transitions.transitions.Add(new SceneInfo { scene = GameScenes.Stage, duration = 0.5f, color = Color.Black });
        var root = canvas.Object;
        var uiFont = GameFonts.Ui(res);
        var numberFont = res.Load<FontAsset>(GameFonts.Maplestory);

        Ui.Image(root, "Background", res.Load<Sprite>("Textures/bg_puzzle")).RectTransform!.StretchToParent();

        // Pools: tiles (0), hint cells (1), hint rows (2); resting copies wait under the pool, hidden.
        var poolObj = new SceneObject("Pool", root, ui: true);
        var pool = poolObj.AddComponent<ObjectMultiPool>();
        var letterFont = res.Load<FontAsset>(QuizTemplates.LetterFont(PuzzleLanguage()));
        pool.pools.Add(new PooledObject { poolItemTag = 0, poolName = "Tiles", poolCount = 40, poolTemplate = new Template("tile", () => QuizTemplates.Tile(res, letterFont)) });
        pool.pools.Add(new PooledObject { poolItemTag = 1, poolName = "Cells", poolCount = 60, poolTemplate = new Template("cell", () => QuizTemplates.Cell(res, letterFont)) });
        pool.pools.Add(new PooledObject { poolItemTag = 2, poolName = "Rows", poolCount = 12, poolTemplate = new Template("row", QuizTemplates.Row) });
        pool.Initialize();

        var hintPlate = Ui.Image(root, "HintPlate", res.Load<Sprite>("Textures/popup_inset"));
        hintPlate.Type = ImageType.Sliced;
        hintPlate.Color = new Color(255, 255, 255, 150);
        hintPlate.RaycastTarget = false;
        // Sizes and places of the plate, the trays, the word label and the mascot come with each stage laid.
        quiz.HintPlate = hintPlate.RectTransform;
        quiz.HintTray = Tray(root, "HintTray", Vector2.Zero);
        quiz.NodeTray = Tray(root, "NodeTray", Vector2.Zero);
        // The line joining the selected tiles, first in the tray so every tile is drawn over it.
        var line = new SceneObject("PathLine", quiz.NodeTray.Object, ui: true);
        line.Transform.LocalPosition = Vector3.Zero;
        quiz.SelectionLine = line.AddComponent<PathLine>();
        quiz.SelectionLine.Color = new Color(255, 178, 0, 190);
        quiz.SelectionLine.Joint = res.Load<Sprite>("Textures/path_dot");

        BuildTopBar(res, root, quiz, uiFont, numberFont);
        BuildWordLabel(res, root, quiz, letterFont);
        BuildMascot(res, root, quiz);

        var trail = new SceneObject("TouchParticle", root, ui: true);
        trail.RectTransform!.SizeDelta = Vector2.Zero;
        Effects.Trail(trail, "Trail", new Color(255, 214, 120));
        quiz.TouchParticle = trail;

        BuildHiddenButtons(root, quiz);

        var watcher = game.AddComponent<SelectWatcher>();
        watcher.mycanvas = canvas;
        watcher.watchingEnable = false;
        quiz.selectWatcher = watcher;
    }

    /// <summary>
    /// Falls back to English when the running world is not an IGameWorld or has no settings, so the
    /// scene can be built without them.
    /// </summary>
    private static SystemLanguage PuzzleLanguage() =>
        VantoLib.World.Of(Engine.Current) is IGameWorld { SETTINGS: { } settings } ? settings.languageQuiz : SystemLanguage.English;

    /// <summary>
    /// A tray has zero size, so it acts as a point: children are placed around the given centre,
    /// with no tray width or height to account for.
    /// </summary>
    private static RectTransform Tray(SceneObject root, string name, Vector2 centre)
    {
        var tray = new SceneObject(name, root, ui: true).RectTransform!;
        tray.SizeDelta = Vector2.Zero;
        tray.AnchoredPosition = centre;
        return tray;
    }

    /// <summary>The gold counter, smaller than the map's, to leave room for the bonus counter and the items.</summary>
    private static readonly CounterLook GoldLook = new(new Vector2(250, 84), 84, -118, 50, 14, new Vector2(180, 70));

    /// <summary>The stage number's place, font size and box on its plate, alone or with the theme under it.</summary>
    internal static readonly (Vector2 At, float Size, Vector2 Box) NumberAlone = (new Vector2(0, 4), 64, new Vector2(280, 90)),
        NumberOverTheme = (new Vector2(0, 24), 52, new Vector2(280, 62));

    private static void BuildTopBar(ResourceStore res, SceneObject root, QuizScene quiz, FontAsset? uiFont, FontAsset? numberFont)
    {
        var bar = TopBar.Band(root, 260);
        quiz.HeadsUp = bar;

        Ui.IconButton(res, bar.Object, "Home", "icon_home", "button_round", new Vector2(-450, -85), 120f, quiz.OnExitMenu);
        Ui.IconButton(res, bar.Object, "Retry", "icon_retry", "button_round", new Vector2(-320, -85), 120f, quiz.OnRetryMenu);
        Ui.IconButton(res, bar.Object, "Options", "icon_settings", "button_round", new Vector2(450, -85), 120f, quiz.Option);

        var plate = Ui.Image(bar.Object, "StagePlate", res.Load<Sprite>("Textures/title_plate"));
        plate.Type = ImageType.Sliced;
        plate.RectTransform!.SizeDelta = new Vector2(330, 110);
        plate.RectTransform.AnchoredPosition = new Vector2(60, -78);
        quiz.LevelNo = Ui.Label(plate.Object, "LevelNo", "1", numberFont, NumberAlone.Size, Color.White, NumberAlone.At, NumberAlone.Box);
        quiz.LevelNo.ShadowColor = new Color(0, 0, 0, 80);
        // A theme's name runs longer than a number: it shrinks to fit the plate on one line, and the plate's
        // deep rim keeps the small white letters readable on the orange. The number's face has both scripts,
        // bold enough to read this small.
        quiz.LevelTheme = Ui.Label(plate.Object, "LevelTheme", "", numberFont, 36, Color.White, new Vector2(0, -31), new Vector2(300, 46));
        quiz.LevelTheme.Wrap = false;
        quiz.LevelTheme.BestFit = true;
        quiz.LevelTheme.MinSize = 22;
        quiz.LevelTheme.Outline = TextRims.OnOrange;
        quiz.LevelTheme.Object.SetActive(false);
        var empty = res.Load<Sprite>("Textures/icon_star_empty");
        quiz.StarSprites.Add(empty);
        quiz.StarSprites.Add(res.Load<Sprite>("Textures/icon_star"));
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Image(plate.Object, "WinStar" + i, empty);
            star.RectTransform!.SizeDelta = new Vector2(54, 54);
            star.RectTransform.AnchoredPosition = new Vector2(-60 + 60 * i, -74);
            star.RaycastTarget = false;
            quiz.WinStars.Add(star);
        }

        quiz.Gold = TopBar.Counter(res, bar.Object, GoldLook, new Vector2(-330, -205), "icon_coin", numberFont, ("GoldPlate", "Icon", "Gold"));
        var shop = Ui.IconButton(res, bar.Object, "Shop", "icon_plus", "button_round_green", new Vector2(-190, -205), 120f, quiz.OnGoldShop);
        shop.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        Ui.IconButton(res, bar.Object, "Video", "icon_video", "button_round", new Vector2(62, -205), 110f, quiz.VideoADClick);
        BuildBonusCounter(res, bar.Object, quiz, numberFont, new Vector2(-72, -205));
        // The items, in the order of their keys 1, 2 and 3.
        var candy = Ui.IconButton(res, bar.Object, "Candy", "icon_candy", "button_round", new Vector2(196, -205), 110f, quiz.OnHint1);
        quiz.CandyHave = Badge(res, candy, numberFont);
        var choco = Ui.IconButton(res, bar.Object, "Choco", "icon_choco", "button_round", new Vector2(320, -205), 110f, quiz.OnHint2);
        quiz.ChocoHave = Badge(res, choco, numberFont);
        quiz.LampButton = Ui.IconButton(res, bar.Object, "Lamp", "icon_lamp", "button_round", new Vector2(444, -205), 110f, quiz.OnHint3);
        quiz.LampHave = Badge(res, quiz.LampButton, numberFont);
    }


    /// <summary>The bonus words found in this round: a star on a small plate, where a bonus word flies to.</summary>
    private static void BuildBonusCounter(ResourceStore res, SceneObject parent, QuizScene quiz, FontAsset? font, Vector2 at)
    {
        var plate = Ui.Image(parent, "BonusPlate", res.Load<Sprite>("Textures/counter_plate"));
        plate.Type = ImageType.Sliced;
        plate.RectTransform!.SizeDelta = new Vector2(140, 76);
        plate.RectTransform.AnchoredPosition = at;
        // The counter is the bonus jar: a tap lists the bonus words found, and its level shows under it.
        plate.Object.AddComponent<Button>().OnClick.AddListener(quiz.OpenBonusWords);
        quiz.JarLevel = Ui.Label(plate.Object, "JarLevel", "0/10", font, 28, PopupLayouts.Ink, new Vector2(0, -52), new Vector2(120, 34));
        quiz.BonusIcon = Ui.Image(plate.Object, "BonusIcon", res.Load<Sprite>("Textures/icon_jar"));
        quiz.BonusIcon.RectTransform!.SizeDelta = new Vector2(64, 64);
        quiz.BonusIcon.RectTransform.AnchoredPosition = new Vector2(-40, 2);
        quiz.BonusIcon.RaycastTarget = false;
        quiz.BonusCount = Ui.Label(plate.Object, "BonusCount", "0", font, 44, PopupLayouts.Ink, new Vector2(24, 2), new Vector2(80, 64));
    }

    /// <summary>
    /// The badge is a child of the button, at its lower right corner, so it moves and scales with
    /// it. The returned label shows how many of the item the player has.
    /// </summary>
    private static Label Badge(ResourceStore res, SceneObject button, FontAsset? font)
    {
        var dot = Ui.Image(button, "Badge", res.Load<Sprite>("Textures/badge"));
        dot.RectTransform!.SizeDelta = new Vector2(58, 58);
        dot.RectTransform.AnchoredPosition = new Vector2(42, -40);
        // Lets a tap on the dot reach the button beneath it.
        dot.RaycastTarget = false;
        var label = Ui.Label(dot.Object, "Count", "0", font, 36, Color.White, new Vector2(0, 2), new Vector2(54, 50));
        return label;
    }

    private static void BuildWordLabel(ResourceStore res, SceneObject root, QuizScene quiz, FontAsset? letterFont)
    {
        var back = Ui.Image(root, "PlayWordBack", res.Load<Sprite>("Textures/title_plate"));
        back.Type = ImageType.Sliced;
        back.RectTransform!.SizeDelta = new Vector2(760, 130);
        back.RaycastTarget = false;
        quiz.PlayWordBack = back.RectTransform;
        quiz.PlayWord = Ui.Label(back.Object, "PlayWord", "", letterFont, 140, Color.White, new Vector2(0, 6), new Vector2(720, 110));
        quiz.PlayWord.BestFit = true;
        quiz.PlayWord.ShadowColor = new Color(0, 0, 0, 90);
        quiz.PlayWord.Outline = TextRims.OnOrange;
        back.Object.SetActive(false);
    }

    private static void BuildMascot(ResourceStore res, SceneObject root, QuizScene quiz)
    {
        var girl = Ui.Image(root, "Mascot", res.Load<Sprite>("Textures/mascot_idle"));
        girl.RectTransform!.SizeDelta = new Vector2(QuizPlacement.MascotSize, QuizPlacement.MascotSize);
        girl.RaycastTarget = false;
        var animator = girl.Object.AddComponent<Animator>();
        animator.AddState("Idle", MascotMood.Breathe());
        animator.AddState("Happy", AnimationClips.Jump(60f, 0.55f), next: "Idle");
        animator.AddState("Wince", AnimationClips.Shake(10f, 0.35f, 3), next: "Idle");
        animator.DefaultState = "Idle";
        quiz.girl = girl.Object;
        quiz.GirlAnimator = animator;
        var mood = girl.Object.AddComponent<MascotMood>();
        mood.Face = girl;
        mood.Animator = animator;
        mood.LoadFaces(res);
        quiz.Mascot = mood;
    }

    private static void BuildHiddenButtons(SceneObject root, QuizScene quiz)
    {
        // Invisible stage steppers for testing; only debug builds have them, so players never skip by accident.
        // They sit in the top corners, above the heads-up's buttons, where no tile or cell is ever laid.
        if (!Engine.Current.Platform.IsDebugBuild) return;
        quiz.HiddenPrevButton = Hidden(root, "HiddenPrev", new Vector2(0, 1), quiz.PrevStageDebug);
        quiz.HiddenNextButton = Hidden(root, "HiddenNext", new Vector2(1, 1), quiz.NextStageDebug);
    }

    private static Button Hidden(SceneObject root, string name, Vector2 corner, Action onClick)
    {
        // Draws nothing, but its RaycastTarget is left alone, unlike the ornaments', so the button
        // can still be pressed.
        var img = Ui.Image(root, name, null, Color.Transparent);
        var rt = img.RectTransform!;
        // Using the corner as both anchor and pivot keeps the square inside the screen, flush with
        // that corner: (0, 0) is bottom left, (1, 0) bottom right.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = corner;
        rt.SizeDelta = new Vector2(90, 90);
        var button = img.Object.AddComponent<Button>();
        // No pressed look, so the button stays invisible while it is held.
        button.Look = PressedLook.None;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
