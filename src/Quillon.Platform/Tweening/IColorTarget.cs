using Microsoft.Xna.Framework;

namespace Quillon.Platform.Tweening;

/// <summary>Something with a colour that colour and fade tweens can drive (straight alpha).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
