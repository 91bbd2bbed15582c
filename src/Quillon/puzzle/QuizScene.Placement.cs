using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Puzzle;

namespace Quillon.Play;

/// <summary>
/// Where the puzzle scene's pieces go for one stage in one canvas, in canvas units from the canvas centre (y up):
/// the hint panel's plate, the hint tray (its origin and scale), the letter board's tray, the strip between them
/// that holds the word label, and the mascot.
/// </summary>
public readonly record struct QuizPlacement(Rect HintPlate, Vector2 HintTrayAt, float HintScale,
    Vector2 BoardAt, float BoardScale, Rect WordLabel, Rect Mascot)
{
    /// <summary>The widest the pieces spread: the width the heads-up was drawn for.</summary>
    public const float ColumnWidth = 1080f;

    public const float Margin = 12f;

    /// <summary>Room between the hint lines and the edge of their plate.</summary>
    public static readonly Vector2 PlatePadding = new(16f, 24f);

    /// <summary>Depth of the strip under the hint panel that shows the word being traced.</summary>
    public const float StripDepth = 150f;

    public const float MascotSize = 210f;

    /// <summary>The hint panel takes up to this share of the free height before the board takes the rest.</summary>
    public const float HintShare = 0.3f;

    /// <summary>Cells grow no bigger than this, however empty the panel: a few huge blanks read as a button row.</summary>
    public const float MaxCell = 180f;

    /// <summary>
    /// Places a stage whose hint lines cover <paramref name="hintExtent"/> at cells of <paramref name="cell"/> units
    /// and whose board covers <paramref name="boardExtent"/> at its own tile size, on a canvas of
    /// <paramref name="canvas"/> whose heads-up reaches <paramref name="headsUp"/> units down from the top.
    /// Cells and tiles keep their own sizes; they grow only into a panel they would leave mostly empty, and
    /// shrink only where the free space could not hold them otherwise.
    /// </summary>
    public static QuizPlacement Place(Vector2 hintExtent, float cell, Vector2 boardExtent, Vector2 canvas, float headsUp)
    {
        float column = MathF.Min(canvas.X, ColumnWidth);
        float top = canvas.Y / 2f - headsUp - Margin, bottom = -canvas.Y / 2f + Margin;
        float free = MathF.Max(1f, top - bottom);
        float w0 = MathF.Max(1f, hintExtent.X), h0 = MathF.Max(1f, hintExtent.Y);

        // The panel's box: the column's width, and its share of the height (more if the lines need it, but
        // always leaving the strip and half the height to the board).
        float boxW = column - 2f * (Margin + PlatePadding.X);
        float boxH = MathF.Min(MathF.Max(h0, HintShare * free - 2f * PlatePadding.Y), free * 0.5f - StripDepth);
        boxH = MathF.Max(1f, boxH);
        float fit = MathF.Min(boxW / w0, boxH / h0);
        float grow = 1f;
        if (w0 * h0 < 0.5f * boxW * boxH)
            grow = MathF.Max(1f, MathF.Min(MathF.Sqrt(0.5f * boxW * boxH / (w0 * h0)), MaxCell / MathF.Max(1f, cell)));
        float k = MathF.Min(fit, grow);
        float plateH = h0 * k + 2f * PlatePadding.Y;

        float boardTopMost = top - plateH - StripDepth;
        float bw = MathF.Max(1f, boardExtent.X), bh = MathF.Max(1f, boardExtent.Y);
        float kb = MathF.Min(1f, MathF.Min((column - 2f * Margin) / bw, MathF.Max(1f, boardTopMost - bottom) / bh));

        // What neither needs is shared out evenly above the panel, between the panel and the board, and below it,
        // so no one band stands empty.
        float spare = MathF.Max(0f, boardTopMost - bottom - bh * kb) / 3f;
        float plateTop = top - spare;
        var plate = new Rect(-column / 2f + Margin, plateTop - plateH, column - 2f * Margin, plateH);
        var trayAt = new Vector2(cell * 0.5f * k, plateTop - plateH / 2f);
        float stripTop = plate.Y - spare;
        float stripMid = stripTop - StripDepth / 2f;
        float boardTop = stripTop - StripDepth;
        var boardAt = new Vector2(0, boardTop - bh * kb / 2f);

        Rect mascot;
        float side = (canvas.X - bw * kb) / 2f - 2f * Margin;
        bool inStrip = side < StripDepth;
        if (!inStrip)
        {
            float size = MathF.Min(MascotSize, side);
            mascot = new Rect(-bw * kb / 2f - Margin - size, boardTop - size, size, size);
        }
        else
        {
            float size = StripDepth - 2f * Margin;
            mascot = new Rect(-column / 2f + Margin, stripMid - size / 2f, size, size);
        }
        float labelW = MathF.Min(760f, column - 2f * (2f * Margin + (inStrip ? mascot.Width : 0f)));
        float labelH = StripDepth - 2f * Margin;
        var label = new Rect(-labelW / 2f, stripMid - labelH / 2f, labelW, labelH);
        return new QuizPlacement(plate, trayAt, k, boardAt, kb, label, mascot);
    }
}

// Placing the hint panel, the board, the word label and the mascot into the room the heads-up leaves.
public sealed partial class QuizScene
{
    /// <summary>The heads-up band; the boards are laid out below everything under it.</summary>
    public RectTransform? HeadsUp;

    /// <summary>The hint panel's plate behind the hint lines.</summary>
    public RectTransform? HintPlate;

    /// <summary>The placement in effect, and the canvas size it was made for.</summary>
    public QuizPlacement Placement { get; private set; }

    private Vector2 placedFor;

    /// <summary>The hint lines of a stage, as the hint board packs them.</summary>
    public static List<List<int>> HintLines(Stage stage) =>
        HintLinePacking.Pack(stage.words, HintLinePacking.MaxLineLength(stage.col));

    /// <summary>Places the laid stage's pieces for the canvas as it is now.</summary>
    public void PlaceBoards()
    {
        if (currentStageData is not { } stage || HintTray == null || NodeTray == null) return;
        var canvasComponent = canvas?.GetComponent<Canvas>();
        canvasComponent?.Layout();
        var size = canvasComponent?.RectTransform?.SizeDelta ?? Engine.Display.CanvasSize;
        var lines = HintLines(stage);
        var (c, _, _, _) = HintMetrics(Math.Clamp(lines.Count, 1, SIZE_RATIO.Length - 1));
        var extent = HintExtent(stage, lines);
        var p = QuizPlacement.Place(extent, c, BoardExtent(stage), size, HeadsUpDepth(size));
        Placement = p;
        placedFor = size;
        HintTray.LocalScale = new Vector3(p.HintScale, p.HintScale, 1f);
        HintTray.AnchoredPosition = p.HintTrayAt;
        NodeTray.LocalScale = new Vector3(p.BoardScale, p.BoardScale, 1f);
        NodeTray.AnchoredPosition = p.BoardAt;
        Put(HintPlate, p.HintPlate);
        Put(PlayWordBack, p.WordLabel);
        if (PlayWord?.RectTransform is { } word) word.SizeDelta = p.WordLabel.Size - new Vector2(40, 20);
        Put(girl?.RectTransform, p.Mascot);
    }

    /// <summary>
    /// Lays a stage's tiles and hint rows and places them, titled <paramref name="title"/> in the top bar, without
    /// starting a round (no try counted, no tutorial): for checking how every stage lays out.
    /// </summary>
    internal void LayBoardsOnly(Stage stage, string title, string? theme = null)
    {
        currentStageData = stage;
        ShowTitle(title, theme);
        LayTiles();
        InitHintBoard();
    }

    // A window resized mid-play lays the pieces out again (the rows and tiles stay as they are).
    private void FollowCanvasSize()
    {
        if (currentStageData == null) return;
        if (Engine.Display.CanvasSize != placedFor) PlaceBoards();
    }

    private static void Put(RectTransform? rt, Rect r)
    {
        if (rt == null) return;
        rt.SizeDelta = r.Size;
        rt.AnchoredPosition = r.Center;
    }

    /// <summary>How far the heads-up reaches down from the canvas top: the lowest edge of anything drawn on it.</summary>
    public float HeadsUpDepth(Vector2 canvasSize)
    {
        if (HeadsUp == null) return 0f;
        var graphics = new List<Graphic>();
        HeadsUp.Object.GetComponentsInChildren(graphics);
        float lowest = canvasSize.Y;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var g in graphics)
        {
            if (g.RectTransform is not { } rt || rt.Width <= 0 || rt.Height <= 0) continue;
            rt.GetWorldCorners(corners);
            foreach (var corner in corners) lowest = MathF.Min(lowest, corner.Y);
        }
        return canvasSize.Y - lowest;
    }
}
