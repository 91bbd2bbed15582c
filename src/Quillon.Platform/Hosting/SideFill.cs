using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Platform.Hosting;

/// <summary>
/// Draws the game's portrait picture into a wider window: the picture in its column, and each side filled
/// with the picture's own edge stretched outwards and dimmed, so the scene's background carries on softly.
/// </summary>
internal static class SideFill
{
    private const int EdgeInset = 3;
    private static readonly Color Dim = new(150, 142, 160);

    public static void Draw(SpriteBatch batch, Texture2D picture, Rectangle column, Color background)
    {
        batch.GraphicsDevice.Clear(background);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        int h = column.Height;
        var left = new Rectangle(EdgeInset, 0, 1, h);
        var right = new Rectangle(picture.Width - 1 - EdgeInset, 0, 1, h);
        batch.Draw(picture, new Rectangle(0, 0, column.X, h), left, Dim);
        batch.Draw(picture, new Rectangle(column.Right, 0, batch.GraphicsDevice.Viewport.Width - column.Right, h), right, Dim);
        batch.Draw(picture, column, Color.White);
        batch.End();
    }
}
