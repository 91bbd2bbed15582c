using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

/// <summary>
/// A draw context that also wants to know what text it was given, line by line: the colours a label
/// drew it in and the box of the line, for checks of what a player can read (contrast, overlap).
/// </summary>
public interface ILabelWitness
{
    /// <param name="line">The line's text.</param>
    /// <param name="world">The label's local-to-canvas matrix.</param>
    /// <param name="box">The line's box in the label's local space (y up).</param>
    /// <param name="color">The glyphs' colour as drawn (tint, group alpha and high contrast applied).</param>
    /// <param name="edge">The rim round the glyphs (alpha 0: none).</param>
    /// <param name="shadow">The drop shadow under them (alpha 0: none).</param>
    /// <param name="size">The text size the line was laid out at, in canvas units.</param>
    void Saw(string line, in Affine world, Rect box, Color color, Color edge, Color shadow, float size);
}
