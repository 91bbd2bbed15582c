using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;

namespace Quillon.Map;

/// <summary>One drifting cloud of the map: tinted from a soft palette, it crosses the screen in 10 seconds and is removed.</summary>
public sealed class Cloud : Component
{
    public const float CrossingTime = 10f;

    public readonly List<Sprite?> CloudeSprites = new();
    public Image? CloudImage;
    public float posx;
    public CloudManager? manager;
    public Sequence? seq;
    public List<string> colorPalete = new();

    protected override void OnCreated()
    {
        colorPalete = new List<string> { "#FFFFFFFF", "#E3B0A2FE", "#B0E2A1FE", "#A1AAE2FF", "#DDA1E2FE", "#D4BB85FE" };
    }

    /// <summary>Tints the cloud with a palette colour and moves it from <paramref name="posx"/> to <paramref name="posx2"/>.</summary>
    public void SetInfo(CloudManager? manager, float posx, float posx2)
    {
        this.posx = posx;
        this.manager = manager;
        var random = manager?.random ?? Random.Shared;
        var tint = ParseColor(colorPalete[random.Next(0, colorPalete.Count)]);
        if (CloudImage != null)
        {
            CloudImage.Sprite = CloudeSprites.Count > 0 ? CloudeSprites[0] : null;
            CloudImage.Color = tint;
        }
        seq = Tweens.Sequence();
        seq.Append(Transform.TweenLocalMoveX(posx, 0f));
        seq.Append(Transform.TweenLocalMoveX(posx2, CrossingTime));
        seq.AppendCallback(() => this.manager?.DestroyCloud(this));
    }

    /// <summary>Stops the move where it is.</summary>
    public void DestroyCloud() => seq?.Kill(complete: false);

    /// <summary>A colour written #RRGGBBAA.</summary>
    public static Color ParseColor(string text)
    {
        if (text.Length != 9 || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba))
            throw new FormatException($"'{text}' is not a colour of the form #RRGGBBAA.");
        return new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }
}
