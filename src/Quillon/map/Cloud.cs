using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;

namespace Quillon.Map;

/// <summary>
/// One drifting cloud of the map: tinted from a soft palette, it crosses the screen in 10 seconds, easing out,
/// and is handed back to its manager. It moves itself rather than by a tween: a tween's handles are new objects
/// for each crossing, and the map standing still allocates nothing.
/// </summary>
public sealed class Cloud : Component
{
    public const float CrossingTime = 10f;

    public readonly List<Sprite?> CloudeSprites = new();
    public Image? CloudImage;
    public float posx;
    public float posx2;
    public CloudManager? manager;
    public List<string> colorPalete = new();

    private double drifted;
    private long startFrame;

    /// <summary>On its way across; false once it has arrived or was stopped.</summary>
    public bool Drifting { get; private set; }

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
        this.posx2 = posx2;
        Transform.LocalPosition = Transform.LocalPosition with { X = posx };
        drifted = 0.0;
        // Like a tween started during a frame, the frame it starts in shows it at its start (a copy just taken
        // out of the pool may not be updated in that frame at all).
        startFrame = Engine.Time.FrameCount;
        Drifting = true;
    }

    // After the frame's routines and tweens, where a tween started by the manager's routine would have moved it.
    protected override void OnLateUpdate()
    {
        if (!Drifting) return;
        if (Engine.Time.FrameCount != startFrame) drifted += Engine.Time.DeltaTime;
        bool arrived = drifted + TweenTolerance >= CrossingTime;
        float p = arrived ? 1f : (float)Math.Clamp(drifted / CrossingTime, 0.0, 1.0);
        Transform.LocalPosition = Transform.LocalPosition with { X = posx + (posx2 - posx) * EaseFunctions.Evaluate(Ease.OutQuad, p) };
        if (!arrived) return;
        Drifting = false;
        manager?.DestroyCloud(this);
    }

    /// <summary>The slack a tween allows its end time, so a crossing ends on the same frame a tween's would.</summary>
    private const double TweenTolerance = 1e-6;

    /// <summary>Stops the move where it is.</summary>
    public void DestroyCloud() => Drifting = false;

    /// <summary>A colour written #RRGGBBAA.</summary>
    public static Color ParseColor(string text)
    {
        if (text.Length != 9 || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba))
            throw new FormatException($"'{text}' is not a colour of the form #RRGGBBAA.");
        return new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }
}
