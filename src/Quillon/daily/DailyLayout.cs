/*
 * Builds the widget tree of the popup shown after a daily clear and hands its parts to the popup
 * component. Register stores a builder under the path DailyClearPopup.Open asks for, so it has to
 * run before the first clear. Texts that depend on the play are left blank here;
 * DailyClearPopup.Show fills them through the fields set below and skips a field left null.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Play;
using Quillon.Scenes;

namespace Quillon.Daily;

/// <summary>The daily challenge's popup template, in the shared dialog look.</summary>
public static class DailyLayout
{
    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(DailyClearPopup.PopupPath, () => BuildClear(res));
    }

    private static SceneObject BuildClear(ResourceStore res)
    {
        var (root, frame, popup) = PopupLayouts.Frame<DailyClearPopup>(res, "DailyClearPopup", new Vector2(900, 1200));
        var font = res.Load<FontAsset>(PopupLayouts.Font);
        popup.TitleText = PopupLayouts.Title(res, frame, "");
        popup.DateText = Ui.Label(frame, "DateText", "", font, 50, PopupLayouts.Ink, new Vector2(0, 380), new Vector2(700, 70));

        // Stars start out empty because Show only swaps in StarOn for the earned ones and never
        // puts an empty sprite back.
        var empty = res.Load<Sprite>("Textures/icon_star_empty");
        popup.StarOn = res.Load<Sprite>("Textures/icon_star");
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Image(frame, "Star" + i, empty);
            float size = i == 1 ? 200 : 165;
            star.RectTransform!.SizeDelta = new Vector2(size, size);
            star.RectTransform.AnchoredPosition = new Vector2(-215 + 215 * i, i == 1 ? 230 : 195);
            // Added left to right, at x -215, 0 and 215, because Show lights the indexes below
            // result.stars: two stars light the left and middle ones.
            popup.Stars.Add(star);
        }

        popup.ResultText = Ui.Label(frame, "ResultText", "", font, 46, PopupLayouts.Ink, new Vector2(0, 70), new Vector2(760, 70));
        var plate = Ui.Image(frame, "RewardPlate", res.Load<Sprite>("Textures/counter_plate"));
        plate.Type = ImageType.Sliced;
        plate.RectTransform!.SizeDelta = new Vector2(300, 96);
        plate.RectTransform.AnchoredPosition = new Vector2(0, -30);
        var coin = Ui.Image(plate.Object, "Coin", res.Load<Sprite>("Textures/icon_coin"));
        coin.RectTransform!.SizeDelta = new Vector2(96, 96);
        coin.RectTransform.AnchoredPosition = new Vector2(-130, 2);
        popup.RewardText = Ui.Label(plate.Object, "RewardText", "", font, 54, PopupLayouts.Ink, new Vector2(20, 2), new Vector2(200, 80));
        // Show deactivates this object when nothing was paid, which hides the coin and the amount
        // too, as they are its children.
        popup.RewardPlate = plate.Object;
        popup.StreakText = Ui.Label(frame, "StreakText", "", font, 44, PopupLayouts.Ink, new Vector2(0, -130), new Vector2(760, 64));
        popup.StandingText = Ui.Label(frame, "StandingText", "", font, 40, PopupLayouts.Ink, new Vector2(0, -196), new Vector2(760, 60));
        popup.StandingText.BestFit = true;
        popup.StandingText.MinSize = 28;

        var share = PopupLayouts.Button(res, frame, "ShareButton", "button_primary", PopupLayouts.Tr("daily-share", "Share"), new Vector2(0, -310), new Vector2(520, 150));
        share.Button.OnClick.AddListener(popup.OnShare);
        var home = PopupLayouts.Button(res, frame, "HomeButton", "button_secondary", PopupLayouts.Tr("popup-pause-home", "Map"), new Vector2(-150, -470), new Vector2(380, 130));
        home.Button.OnClick.AddListener(popup.OnHome);
        // Home spans x -340 to 40 and this button 80 to 380, so widening either one eats into a
        // gap of 40.
        var retry = PopupLayouts.Button(res, frame, "RetryButton", "button_orange", PopupLayouts.Tr("popup-clear-retry", "Retry"), new Vector2(230, -470), new Vector2(300, 130));
        retry.Button.OnClick.AddListener(popup.OnRetry);
        // Takes the retry button's rectangle, so it must come after that button; Open supplies the
        // words.
        popup.WordList = ClearWordList.AddTo(res, frame, retry.Button.RectTransform!);
        return root;
    }
}
