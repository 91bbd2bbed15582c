using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Scenes;

namespace Quillon.Play;

/// <summary>
/// A hint row's click: a clear area over the row's cells (the cells themselves take no taps) that tells
/// <see cref="Clicked"/> which row was clicked. Pooled rows keep theirs and are fitted again each stage.
/// </summary>
public sealed class HintRowTouch : Component, IPointerClickHandler
{
    public Action<HintWord>? Clicked;
    private Image? area;

    /// <summary>The touch of a row, made on its first use; its area is fitted to the row's word.</summary>
    public static HintRowTouch Of(HintWord row, Action<HintWord> clicked)
    {
        var touch = row.GetComponent<HintRowTouch>() ?? row.Object.AddComponent<HintRowTouch>();
        touch.Clicked = clicked;
        touch.Fit(row);
        return touch;
    }

    private void Fit(HintWord row)
    {
        area ??= Ui.Image(Object, "MeaningTouch", null, Color.Transparent);
        float cell = GameDefine.HintTokenDefaultSize * row.ratio;
        float pitch = cell + cell * GameDefine.HintTokenGap;
        int n = Math.Max(1, row.hintNodeObjs.Count);
        area.RectTransform!.SizeDelta = new Vector2(pitch * (n - 1) + cell, cell);
        area.RectTransform.LocalPosition = new Vector3(pitch * (n - 1) / 2f, 0, 0);
    }

    /// <summary>The row's cells in world space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            area!.RectTransform!.GetWorldCorners(corners);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var c in corners)
            {
                x0 = MathF.Min(x0, c.X); y0 = MathF.Min(y0, c.Y);
                x1 = MathF.Max(x1, c.X); y1 = MathF.Max(y1, c.Y);
            }
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (GetComponent<HintWord>() is { } row) Clicked?.Invoke(row);
    }
}
