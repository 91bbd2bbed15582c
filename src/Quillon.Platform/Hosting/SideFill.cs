using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Platform.Hosting;

/// <summary>
/// Draws the game's portrait picture into a wider window: the picture in its column, and each side filled
/// with a soft, dimmed vertical gradient between the colours at the top and the bottom of the picture's
/// edge, so the scene's sky or floor carries on without the buttons that may touch the edge.
/// </summary>
internal sealed class SideFill : IDisposable
{
    private const int EdgeInset = 3;
    private static readonly Color Dim = new(170, 162, 180);
    private RenderTarget2D? ends;

    /// <summary>Draws into <paramref name="target"/> (the whole window) the picture in <paramref name="column"/> and the filled sides.</summary>
    public void Draw(SpriteBatch batch, Texture2D picture, RenderTarget2D target, Rectangle column, Color background)
    {
        var device = batch.GraphicsDevice;
        // Two texels per side: the edge's top and bottom colours, stretched later into a gradient.
        ends ??= new RenderTarget2D(device, 2, 2, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(ends);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        int h = picture.Height, right = picture.Width - 1 - EdgeInset;
        batch.Draw(picture, new Rectangle(0, 0, 1, 1), new Rectangle(EdgeInset, 1, 1, 1), Color.White);
        batch.Draw(picture, new Rectangle(0, 1, 1, 1), new Rectangle(EdgeInset, h - 2, 1, 1), Color.White);
        batch.Draw(picture, new Rectangle(1, 0, 1, 1), new Rectangle(right, 1, 1, 1), Color.White);
        batch.Draw(picture, new Rectangle(1, 1, 1, 1), new Rectangle(right, h - 2, 1, 1), Color.White);
        batch.End();

        device.SetRenderTarget(target);
        device.Clear(background);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        // Sampling between the two texels' centres gives the gradient from top to bottom.
        var leftEnds = new Rectangle(0, 0, 1, 2);
        var rightEnds = new Rectangle(1, 0, 1, 2);
        batch.Draw(ends, new Rectangle(0, 0, column.X, column.Height), leftEnds, Dim);
        batch.Draw(ends, new Rectangle(column.Right, 0, target.Width - column.Right, column.Height), rightEnds, Dim);
        batch.Draw(picture, column, Color.White);
        batch.End();
    }

    public void Dispose() => ends?.Dispose();
}
