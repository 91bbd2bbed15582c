/*
 * Builds the popup trees of the puzzle scene in code and offers them to the resource store as
 * templates. Registration hands over factories, so no layout is built until the store runs one.
 * Each builder here starts from the shared frame, which yields the root to return, the frame
 * object to fill and the popup component. It then stores the widgets it makes in that component's
 * fields and lists and wires the buttons to its methods. Texts that depend on the stage or page
 * stay empty here and are filled through those references later.
 */
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;

namespace Quillon.Play;

/// <summary>The puzzle scene's own popups: the stage clear, the tutorials and the bonus words, in the shared dialog look.</summary>
public static class PuzzlePopupLayouts
{
    /// <summary>
    /// The keys must match the strings callers open popups with: the quiz scene asks for
    /// "Popup/StageClearPopup" when a stage is cleared. The lambdas capture this engine's resource
    /// store, so sprites and fonts are loaded from it when a factory runs.
    /// </summary>
    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate("Popup/StageClearPopup", () => BuildClear(res));
        res.RegisterTemplate("Popup/TutorialPopup", () => BuildTutorial(res));
        res.RegisterTemplate(BonusWordsPopup.Path, () => BonusWordsPopupLayout.Build(res));
    }

    /// <summary>
    /// The scene fills this popup on opening: stage number, star count, reward and word list all go
    /// through the references set here. A reference left unset makes the scene skip that part
    /// without an error, since it checks them for null.
    /// </summary>
    private static SceneObject BuildClear(ResourceStore res)
    {
        var (root, frame, popup) = PopupLayouts.Frame<StageClearPopup>(res, "StageClearPopup", new Vector2(900, 1080));
        var font = GameFonts.Ui(res);
        var title = PopupLayouts.Title(res, frame, "");
        title.Object.AddComponent<LocalizeUIText>().Tag = "popup-clear-title-3";
        popup.HeadLine = title;
        popup.StageNo = Ui.Label(frame, "StageNo", "", font, 56, PopupLayouts.Ink, new Vector2(0, 330), new Vector2(700, 80));

        var rays = Ui.Image(frame, "Shine", res.Load<Sprite>("Textures/shine_rays"), new Color(255, 230, 150, 160));
        rays.RectTransform!.SizeDelta = new Vector2(760, 760);
        rays.RectTransform.AnchoredPosition = new Vector2(0, 110);
        // The rays reach down to y 110 - 380 = -270, past the top edge of the next button at -280
        // + 80 = -200, so they must not take presses.
        rays.RaycastTarget = false;
        // One full turn in 12 seconds; -360 degrees looks the same as 0, so the loop restarts
        // without a jump.
        rays.Object.AddComponent<Animator>().AddState("Turn", new AnimationClip(12f, looping: true).RotationKey(0f, 0f).RotationKey(12f, -360f));

        var empty = res.Load<Sprite>("Textures/icon_star_empty");
        var star = res.Load<Sprite>("Textures/icon_star");
        // Each pass adds one entry to all three star lists, so index i names the same star in
        // each. Centres fall at x -230, 0 and 230, with the middle star larger and 40 units
        // higher.
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Image(frame, "StarSlot" + i, empty);
            float size = i == 1 ? 220 : 180;
            slot.RectTransform!.SizeDelta = new Vector2(size, size);
            slot.RectTransform.AnchoredPosition = new Vector2(-230 + 230 * i, i == 1 ? 150 : 110);
            popup.StarSlot.Add(slot.RectTransform);
            popup.StarSlotParticle.Add(Effects.Burst(slot.Object, "Glitter", new Color(255, 230, 120), count: 12, speed: 300f, size: 30f));
            var yellow = Ui.Image(frame, "YelloStar" + i, star);
            yellow.RectTransform!.SizeDelta = new Vector2(size, size);
            // The earned star copies its slot's size and place, so it covers the empty one exactly
            // once shown. It starts inactive, leaving just the empty slot visible.
            yellow.RectTransform.AnchoredPosition = slot.RectTransform.AnchoredPosition;
            yellow.Object.SetActive(false);
            popup.YelloStar.Add(yellow.Object);
        }

        var reward = Ui.Image(frame, "RewardPlate", res.Load<Sprite>("Textures/counter_plate"));
        reward.Type = ImageType.Sliced;
        reward.RectTransform!.SizeDelta = new Vector2(300, 96);
        reward.RectTransform.AnchoredPosition = new Vector2(0, -110);
        var coin = Ui.Image(reward.Object, "Coin", res.Load<Sprite>("Textures/icon_coin"));
        coin.RectTransform!.SizeDelta = new Vector2(96, 96);
        coin.RectTransform.AnchoredPosition = new Vector2(-130, 2);
        // The label has to stay a child of the reward plate: the scene passes the label's parent
        // to the coin flight.
        popup.Display = Ui.Label(reward.Object, "Display", "0", res.Load<FontAsset>(GameFonts.Maplestory), 54, PopupLayouts.Ink, new Vector2(20, 2), new Vector2(200, 80));

        var (next, nextCaption) = PopupLayouts.Button(res, frame, "ButtonLeft", "button_primary", "", new Vector2(0, -280), new Vector2(520, 160));
        nextCaption.Object.AddComponent<LocalizeUIText>().Tag = "popup-clear-next";
        next.OnClick.AddListener(popup.GoNext);
        popup.ButtonLeft = next.Object;
        var (retry, retryCaption) = PopupLayouts.Button(res, frame, "ButtonRight", "button_secondary", "", new Vector2(0, -440), new Vector2(420, 130));
        retryCaption.Object.AddComponent<LocalizeUIText>().Tag = "popup-clear-retry";
        retry.OnClick.AddListener(popup.Retry);
        popup.ButtonRight = retry.Object;

        var burst = Effects.Burst(frame, "Confetti", new Color(255, 210, 70), count: 40, speed: 900f, size: 40f);
        burst.Sprite = res.Load<Sprite>("Textures/particle_confetti");
        burst.RectTransform!.AnchoredPosition = new Vector2(0, 150);
        // Reduced motion is read at each opening, not while building, so a changed setting counts
        // the next time the popup opens.
        popup.OnOpen.AddListener(() =>
        {
            if (!Quillon.Platform.Animation.Motion.IsReduced) burst.Play();
        });
        // Comes after the buttons because it needs the retry button's rectangle.
        popup.WordList = ClearWordList.AddTo(res, frame, retry.RectTransform!);
        return root;
    }

    /// <summary>
    /// Three pages lie over one another in the same frame and share a single title label, so only
    /// one should be active at a time. The page number and both buttons belong to the frame and
    /// stay in place whichever page shows.
    /// </summary>
    private static SceneObject BuildTutorial(ResourceStore res)
    {
        var (root, frame, popup) = PopupLayouts.Frame<TutorialPopup>(res, "TutorialPopup", new Vector2(920, 1180));
        var font = GameFonts.Ui(res);
        var title = PopupLayouts.Title(res, frame, "");

        var page1 = Page(frame, "Tutorial1");
        var t1 = page1.AddComponent<Tutorial1>();
        t1.Title = title;
        t1.Desc = Desc(res, page1, font);
        var letterFont = res.Load<FontAsset>(GameFonts.Maplestory);
        for (int k = 0; k < 4; k++)
        {
            var tile = Ui.Image(page1, "Sample" + k, res.Load<Sprite>("Textures/tile_face"));
            tile.RectTransform!.SizeDelta = new Vector2(170, 170);
            // Tiles stand at x -285, -95, 95 and 285, leaving 20 units between their 170 wide
            // pictures; the odd ones sit 60 higher, which makes the path a zigzag.
            tile.RectTransform.AnchoredPosition = new Vector2(-285 + 190 * k, 140 + (k % 2 == 0 ? 0 : 60));
            // The letter fits the tile's face, which is smaller than the picture with its shadow.
            var letter = Ui.Label(tile.Object, "Letter", "", letterFont, 84, QuizTemplates.LetterInk, new Vector2(0, 8), new Vector2(112, 112));
            letter.BestFit = true;
            letter.MinSize = 40;
            t1.SampleWord.Add(letter);
            // A sizeless child marks a spot on the tile and moves with it. Points are added in
            // tile order, left to right, matching the letters in SampleWord.
            var point = new SceneObject("Point" + k, tile.Object, ui: true).RectTransform!;
            point.SizeDelta = Vector2.Zero;
            t1.movePoints.Add(point);
        }
        var trail = Effects.Trail(page1, "Trail", new Color(255, 200, 90));
        var hand = Ui.Image(page1, "Hand", res.Load<Sprite>("Textures/hand_pointer"));
        hand.RectTransform!.SizeDelta = new Vector2(150, 180);
        // Puts the pivot 50/128 across and 12/192 below the top of the picture, so moving the hand
        // places that spot, not its centre, on the target. At 150 by 180 this is about 59 from the
        // left and 11 from the top.
        hand.RectTransform.Pivot = new Vector2(50f / 128f, 1f - 12f / 192f);
        hand.RaycastTarget = false;
        // The trail becomes the hand's child so that it travels along; it keeps its local offset,
        // not its world position.
        trail.Object.SetParent(hand.Object, worldPositionStays: false);
        t1.HandPoint = hand.RectTransform;
        t1.trailParticle = trail;

        var page2 = Page(frame, "Tutorial2");
        var t2 = page2.AddComponent<Tutorial2>();
        t2.Title = title;
        t2.Desc = Desc(res, page2, font);
        var rows = new HintWord[3];
        for (int i = 0; i < 3; i++)
        {
            var row = QuizTemplates.Row();
            row.SetParent(page2, worldPositionStays: false);
            // Set after parenting, as the position is relative to the page. The rows land at y
            // 340, 190 and 40.
            row.RectTransform!.AnchoredPosition = new Vector2(0, 340 - 150 * i);
            rows[i] = row.GetComponent<HintWord>()!;
        }
        (t2.hintWord, t2.hintWord1, t2.hintWord2) = (rows[0], rows[1], rows[2]);

        var page3 = Page(frame, "Tutorial3");
        var t3 = page3.AddComponent<Tutorial3>();
        t3.Title = title;
        t3.Desc = Desc(res, page3, font);
        // The shared description box would span y -330 to -70 and run into the mascot, which
        // covers -312 to -112. Moved here it spans -90 to 130, between the mascot and the icons,
        // whose lower edge is at 165.
        t3.Desc.RectTransform!.SizeDelta = new Vector2(760, 220);
        t3.Desc.RectTransform.AnchoredPosition = new Vector2(0, 20);
        foreach (var (icon, x) in new[] { ("icon_candy", -150f), ("icon_choco", 150f) })
        {
            var img = Ui.Image(page3, icon, res.Load<Sprite>("Textures/" + icon));
            img.RectTransform!.SizeDelta = new Vector2(190, 190);
            img.RectTransform.AnchoredPosition = new Vector2(x, 260);
            img.Object.AddComponent<Animator>().AddState("Pulse", AnimationClips.Pulse(0.06f, x < 0 ? 1.4f : 1.7f));
        }
        var mascot = Ui.Image(page3, "Mascot", res.Load<Sprite>("Textures/mascot_happy"));
        mascot.RectTransform!.SizeDelta = new Vector2(200, 200);
        mascot.RectTransform.AnchoredPosition = new Vector2(0, -212);

        // The list order is the page order, so keep it in step with the page numbers.
        popup.tutorials.Add(t1);
        popup.tutorials.Add(t2);
        popup.tutorials.Add(t3);
        popup.PageLabel = Ui.Label(frame, "Page", "", font, 46, PopupLayouts.Ink, new Vector2(0, -364), new Vector2(240, 50));

        var (next, nextCaption) = PopupLayouts.Button(res, frame, "Next", "button_secondary", "", new Vector2(-200, -470), new Vector2(340, 140));
        nextCaption.Object.AddComponent<LocalizeUIText>().Tag = "popup-tutorial-next";
        next.OnClick.AddListener(popup.TutorialDone);
        var (ok, okCaption) = PopupLayouts.Button(res, frame, "OK", "button_primary", "", new Vector2(200, -470), new Vector2(340, 140));
        okCaption.Object.AddComponent<LocalizeUIText>().Tag = "popup-tutorial-ok";
        ok.OnClick.AddListener(popup.Close);
        // Hooked to the close event, not to the OK button, so the pages are also ended when the
        // popup closes another way.
        popup.OnClose.AddListener(popup.AllTerminate);
        return root;
    }

    private static SceneObject Page(SceneObject frame, string name)
    {
        var page = new SceneObject(name, frame, ui: true);
        page.RectTransform!.StretchToParent();
        // Pages start hidden; building them shows none.
        page.SetActive(false);
        return page;
    }

    private static Label Desc(ResourceStore res, SceneObject page, FontAsset? font)
    {
        var d = Ui.Label(page, "Desc", "", font, 48, PopupLayouts.Ink, new Vector2(0, -200), new Vector2(780, 260));
        d.LineSpacing = 1.15f;
        return d;
    }
}
