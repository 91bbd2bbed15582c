/*
 * Builds the calendar popup's object tree in code and wires its controls, leaving the month's data
 * to the popup. Register ties the popup's path to Build, which stores the labels, arrows and cells
 * it makes in the popup's fields. Texts that depend on the month start empty; ShowMonth and
 * ShowStanding fill them later. Presses on the arrows and the play button go straight to popup
 * methods, while a cell's press goes through its own component.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Daily;

/// <summary>The calendar's template: the month with its arrows, the weekdays, six weeks of cells, the streak and today's button.</summary>
public static class DailyCalendarLayout
{
    /// <summary>
    /// Plates are CellStep - 8 = 116 wide, so neighbours stand 8 apart. Row centres run from 330
    /// down to 330 - 5 * 124 = -290; the streak line at -400 is fixed, so a larger step would push
    /// the last row into it.
    /// </summary>
    private const float CellStep = 124f, GridTop = 330f;

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(DailyCalendarPopup.Path, () => Build(res));
    }

    private static SceneObject Build(ResourceStore res)
    {
        var (root, frame, popup, _) = TitledFrame<DailyCalendarPopup>(res, "DailyCalendarPopup", new Vector2(960, 1500), "daily-calendar-title");
        var font = res.Load<FontAsset>(PopupLayouts.Font);
        popup.MonthText = Ui.Label(frame, "Month", "", font, 56, PopupLayouts.Ink, new Vector2(0, 540), new Vector2(560, 76));
        popup.PreviousMonth = Arrow(res, frame, "PreviousMonth", -330, "<", popup.ShowPrevious);
        popup.NextMonth = Arrow(res, frame, "NextMonth", 330, ">", popup.ShowNext);

        // Added left to right, since ShowMonth matches captions by index; c - 3 centres the seven
        // columns, from x = -372 to 372.
        for (int c = 0; c < 7; c++)
            popup.Weekdays.Add(Ui.Label(frame, "Weekday" + c, "", font, 34, PopupLayouts.Ink, new Vector2(CellStep * (c - 3), 430), new Vector2(CellStep, 48)));

        var star = res.Load<Sprite>("Textures/icon_star");
        // Six rows are needed: a 31-day month starting on Sunday has offset 6 and fills 37 cells,
        // more than five rows hold. ShowMonth reads Cells by index, so they must be added row by
        // row.
        for (int i = 0; i < 42; i++)
        {
            int row = i / 7, col = i % 7;
            popup.Cells.Add(Cell(res, frame, font, star, i, new Vector2(CellStep * (col - 3), GridTop - CellStep * row)));
        }

        popup.StreakText = Ui.Label(frame, "Streak", "", font, 46, PopupLayouts.Ink, new Vector2(0, -400), new Vector2(800, 64));
        Text(res, frame, "Gifts", "daily-calendar-gifts", 34, PopupLayouts.Ink, new Vector2(0, -460), new Vector2(820, 50));
        popup.StandingText = Ui.Label(frame, "StandingText", "", font, 34, new Color(60, 120, 60), new Vector2(0, -705), new Vector2(820, 44));
        // The translated sentence varies in length, so it may shrink from 34 to 24 to fit.
        popup.StandingText.BestFit = true;
        popup.StandingText.MinSize = 24;
        Text(res, frame, "Replay", "daily-calendar-replay", 32, new Color(120, 100, 80), new Vector2(0, -510), new Vector2(820, 50));
        var (play, caption) = PopupLayouts.Button(res, frame, "PlayToday", "button_primary", "", new Vector2(0, -620), new Vector2(520, 140));
        caption.Object.AddComponent<Quillon.Localization.LocalizeUIText>().Tag = "daily-calendar-play";
        play.OnClick.AddListener(popup.PlayToday);
        return root;
    }

    private static Button Arrow(ResourceStore res, SceneObject frame, string name, float x, string glyph, Action onClick)
    {
        var back = Sliced(res, frame, name, "button_round", new Vector2(x, 540), new Vector2(96, 96));
        Ui.Label(back.Object, "Glyph", glyph, res.Load<FontAsset>(NumberFont), 56, Color.White, new Vector2(0, 4), new Vector2(80, 80));
        var button = back.Object.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static DailyCalendarCell Cell(ResourceStore res, SceneObject frame, FontAsset? font, Sprite? star, int index, Vector2 at)
    {
        var plate = Sliced(res, frame, "Day" + index, "popup_inset", at, new Vector2(CellStep - 8, CellStep - 8));
        var cell = plate.Object.AddComponent<DailyCalendarCell>();
        cell.Plate = plate;
        cell.Number = Ui.Label(plate.Object, "Number", "", font, 42, PopupLayouts.Ink, new Vector2(0, 16), new Vector2(100, 56));
        var ring = Ui.Image(plate.Object, "TodayRing", res.Load<Sprite>("Textures/focus_ring"));
        ring.Type = ImageType.Sliced;
        // The ring is larger than the plate and drawn over it, so it must not catch presses meant
        // for the plate's button.
        ring.RaycastTarget = false;
        ring.RectTransform!.SizeDelta = new Vector2(CellStep + 4, CellStep + 4);
        cell.TodayRing = ring.Object;
        for (int s = 0; s < 3; s++)
        {
            var mark = Ui.Image(plate.Object, "Star" + s, star);
            mark.RaycastTarget = false;
            mark.RectTransform!.SizeDelta = new Vector2(30, 30);
            // Centres at -32, 0 and 32 leave 2 between marks 30 wide.
            mark.RectTransform.AnchoredPosition = new Vector2(-32 + 32 * s, -30);
            cell.Stars.Add(mark);
        }
        // OnPressed does nothing until Show has given the cell a day and its popup.
        plate.Object.AddComponent<Button>().OnClick.AddListener(cell.OnPressed);
        return cell;
    }
}
