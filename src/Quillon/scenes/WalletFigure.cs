using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;

namespace Quillon.Scenes;

/// <summary>
/// A gold figure on screen that follows the player's wallet: it shows the wallet's value less the gold still
/// flying towards it (<see cref="CoinFlight"/>), so it counts up coin by coin and stands on the paid figure
/// once the last coin lands, whatever was saved or paid meanwhile.
/// </summary>
public sealed class WalletFigure : Component
{
    /// <summary>Seconds of the fade that shows a new figure under reduced motion.</summary>
    public const float FadeSeconds = 0.25f;

    private Label? label;
    private string format = "";
    private Func<int>? source;

    /// <summary>The player's figure as last shown by the scene.</summary>
    public int Value { get; private set; }

    /// <summary>Gold on its way: paid already, not yet landed on the figure.</summary>
    public int Held { get; private set; }

    /// <summary>The figure on screen.</summary>
    public int Shown => Math.Max(0, Value - Held);

    /// <summary>True when nothing is on its way: the figure is the player's.</summary>
    public bool Settled => Held == 0;

    /// <summary>
    /// The figure component of <paramref name="label"/>, added the first time. <paramref name="wallet"/> reads
    /// the player's gold (the figure takes it whenever gold is held or lands, so gold paid before the scene
    /// redrew its figure is not counted twice); <paramref name="format"/> as for <see cref="int.ToString(string)"/>.
    /// </summary>
    public static WalletFigure Of(Label label, Func<int> wallet, string format = "")
    {
        var figure = label.GetComponent<WalletFigure>() ?? label.Object.AddComponent<WalletFigure>();
        figure.label = label;
        figure.source = wallet;
        figure.format = format;
        return figure;
    }

    /// <summary>
    /// Where coins land: the icon on the figure's plate (the first picture beside the figure), else the figure.
    /// </summary>
    public Vector3 LandingPoint
    {
        get
        {
            if (Object.Parent is { } plate)
                foreach (var child in plate.Children)
                    if (child != Object && child.ActiveInHierarchy && child.GetComponent<Image>() != null) return child.Transform.Position;
            return Transform.Position;
        }
    }

    /// <summary>The object that swells a little as a coin lands (the figure's plate).</summary>
    public SceneObject Plate => Object.Parent?.GetComponent<Image>() != null ? Object.Parent : Object;

    /// <summary>Shows the player's figure <paramref name="value"/>; gold still flying keeps out of it until it lands.</summary>
    public void Show(int value)
    {
        Value = value;
        // a spend while coins fly cannot leave the figure owing more than the wallet holds
        Held = Math.Clamp(Held, 0, Math.Max(0, value));
        Redraw();
    }

    /// <summary>Keeps <paramref name="amount"/> out of the figure until it lands.</summary>
    public void Hold(int amount)
    {
        if (amount <= 0) return;
        if (source != null) Value = source();
        Held += amount;
        Redraw();
    }

    /// <summary>A coin carrying <paramref name="amount"/> has landed: the figure counts it in.</summary>
    public void Land(int amount)
    {
        if (amount <= 0 || Held == 0) return;
        if (source != null) Value = source();
        Held = Math.Clamp(Held - amount, 0, Math.Max(0, Value));
        Redraw();
        if (!IsAlive || Motion.IsReduced) return;
        var plate = Plate.Transform;
        Tweens.Kill(plate, complete: true);
        plate.LocalScale = new Vector3(1.08f, 1.08f, 1f);
        plate.TweenScale(Vector3.One, 0.12f).SetEase(Ease.OutQuad);
    }

    /// <summary>Under reduced motion a new figure fades in rather than counting up.</summary>
    public void Fade()
    {
        Redraw();
        if (label == null || !IsAlive) return;
        Tweens.Kill(label);
        label.Alpha = 0.2f;
        label.TweenFade(1f, FadeSeconds);
    }

    private void Redraw()
    {
        if (label != null && label.IsAlive) label.Text = Shown.ToString(format, CultureInfo.CurrentCulture);
    }
}
