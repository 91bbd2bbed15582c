using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace Quillon.Map;

/// <summary>
/// Fades the stage buttons out as they scroll up to the strip's top edge, under the heads-up band, so a button
/// leaves the picture softly instead of being cut by the edge's hard line.
/// </summary>
public sealed class StripEdgeFade : Component
{
    /// <summary>How far below the edge a button's top starts to fade; it is gone when its top reaches the edge.</summary>
    public const float FadeDepth = 90f;

    private readonly List<MapLevelButton> buttons = new();

    /// <summary>The map's blocks, whose buttons in view it fades; without them it looks through its children each frame.</summary>
    public MapBlockWindow? Blocks;

    protected override void OnLateUpdate()
    {
        var view = Object.RectTransform;
        if (view == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        view.GetWorldCorners(corners);
        float edge = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        IReadOnlyList<MapLevelButton> shown = buttons;
        if (Blocks != null) shown = Blocks.SeenButtons;
        else
        {
            buttons.Clear();
            Object.GetComponentsInChildren(buttons);
        }
        for (int i = 0; i < shown.Count; i++)
        {
            var button = shown[i];
            var rect = button.Object.RectTransform;
            if (rect == null) continue;
            rect.GetWorldCorners(corners);
            float top = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
            var group = button.Object.GetComponent<CanvasGroup>() ?? button.Object.AddComponent<CanvasGroup>();
            group.Alpha = Opacity(edge - top);
        }
    }

    /// <summary>A button's opacity when its top is <paramref name="below"/> canvas units under the edge.</summary>
    public static float Opacity(float below) => Math.Clamp(below / FadeDepth, 0f, 1f);
}
