using Microsoft.Xna.Framework;
using Quillon.Platform.Animation;
using Quillon.Platform.UI;

namespace Quillon.Platform.Services;

/// <summary>How a house ad ended.</summary>
public enum HouseAdResult
{
    /// <summary>Closed after the spot had played to its end.</summary>
    Completed,
    /// <summary>Closed early with the skip button.</summary>
    Skipped,
}

/// <summary>
/// The desktop's video ad: a full-screen overlay on its own top canvas that blocks the game beneath and
/// plays a short animated spot about the game, marked "AD", with a countdown and a small skip button.
/// When the spot ends an end card with a close button appears. Closing reports <see cref="HouseAdResult"/>
/// once and removes the overlay. Runs on unscaled time, so a paused game does not stop it.
/// </summary>
public sealed class HouseAdPlayer : Component
{
    public const int SortOrder = 30000;

    private static readonly string[] Numbers = [.. Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private Action<HouseAdResult>? closed;
    private IHouseAdSpot spot = null!;
    private Label countdown = null!;
    private SceneObject countdownWell = null!;
    private SceneObject skip = null!;
    private SceneObject logo = null!;
    private SceneObject endCard = null!;
    private SceneObject closeButton = null!;
    private RectTransform progress = null!;
    private float progressWidth;
    private int shownNumber = -1;

    /// <summary>Seconds the spot plays before the close button appears.</summary>
    public float Duration { get; private set; }

    /// <summary>Unscaled seconds since the ad started.</summary>
    public float Elapsed { get; private set; }

    public bool HasEnded => Elapsed >= Duration;

    public bool IsClosed { get; private set; }

    /// <summary>The skip button while the spot plays, then the end card's close button.</summary>
    public Button SkipButton { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>Opens a house ad of <paramref name="seconds"/>; <paramref name="closed"/> hears how it ended.</summary>
    public static HouseAdPlayer Play(Engine engine, float seconds, Action<HouseAdResult> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A house ad lasts a positive number of seconds.");
        engine.MakeCurrent();
        var canvas = ServiceUi.Overlay("House Ad", SortOrder);
        var player = canvas.Object.AddComponent<HouseAdPlayer>();
        player.Duration = seconds;
        player.closed = closed;
        player.Build();
        player.Animate();
        return player;
    }

    /// <summary>Closes the ad: completed when it has played to the end, skipped before.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        var result = HasEnded ? HouseAdResult.Completed : HouseAdResult.Skipped;
        SceneObject.Destroy(Object);
        closed?.Invoke(result);
        closed = null;
    }

    private void Build()
    {
        var e = Engine;
        var look = ServiceLook.Of(e);
        // Takes every press so nothing beneath the ad reacts.
        var blocker = Object.AddComponent<Image>();
        blocker.Color = look.Backdrop;
        spot = look.Spot?.Invoke(e, Object, Duration) ?? new PlainSpot(look, e, Object);

        var tag = ServiceUi.Image(Object, "AdTag", look.Sprite(e, look.PlateSprite), new Vector2(110, -86), new Vector2(150, 84));
        Corner(tag.Object, 0, 1);
        var title = look.Font(e, look.TitleFont);
        ServiceUi.Label(tag.Object, "Text", "AD", title, 50, Color.White, new Vector2(0, 4), new Vector2(110, 64)).ShadowColor = look.Shadow;

        logo = ServiceUi.Image(Object, "Logo", look.Sprite(e, look.LogoSprite), new Vector2(0, -86), new Vector2(250, 94)).Object;
        Corner(logo, 0.5f, 1);

        countdownWell = ServiceUi.Image(Object, "Countdown", look.Sprite(e, look.RoundButtonSprite), new Vector2(-200, -86), new Vector2(100, 100), look.Bubble).Object;
        Corner(countdownWell, 1, 1);
        countdown = ServiceUi.Label(countdownWell, "Seconds", "", title, 64, Color.White, new Vector2(0, 4), new Vector2(80, 76));

        var skipBack = ServiceUi.Image(Object, "Skip", look.Sprite(e, look.RoundButtonSprite), new Vector2(-86, -86), new Vector2(100, 100), look.Bubble);
        skipBack.RaycastTarget = true;
        skip = skipBack.Object;
        Corner(skip, 1, 1);
        ServiceUi.Image(skip, "X", look.Sprite(e, look.CloseIconSprite), Vector2.Zero, new Vector2(52, 52));
        SkipButton = skip.AddComponent<Button>();
        SkipButton.OnClick.AddListener(Close);

        var track = ServiceUi.Image(Object, "Progress", look.Sprite(e, look.TrackSprite), new Vector2(0, 64), new Vector2(860, 34));
        track.RectTransform!.AnchorMin = track.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        var fill = ServiceUi.Image(track.Object, "Fill", look.Sprite(e, look.FillSprite), Vector2.Zero, new Vector2(860, 34));
        progress = fill.RectTransform!;
        progress.AnchorMin = progress.AnchorMax = progress.Pivot = new Vector2(0f, 0.5f);
        progressWidth = 860;

        endCard = spot.EndCard;
        var close = ServiceUi.Image(Object, "Close", look.Sprite(e, look.CloseButtonSprite), new Vector2(-110, -110), new Vector2(150, 150));
        close.RaycastTarget = true;
        closeButton = close.Object;
        Corner(closeButton, 1, 1);
        ServiceUi.Image(closeButton, "X", look.Sprite(e, look.CloseIconSprite), new Vector2(0, 4), new Vector2(84, 84));
        CloseButton = closeButton.AddComponent<Button>();
        CloseButton.OnClick.AddListener(Close);
        spot.ContinueButton.OnClick.AddListener(Close);
        closeButton.SetActive(false);
    }

    private static void Corner(SceneObject obj, float x, float y) =>
        obj.RectTransform!.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(x, y);

    protected internal override void OnUpdate()
    {
        if (IsClosed) return;
        Elapsed += Engine.Time.UnscaledDeltaTime;
        Animate();
    }

    private void Animate()
    {
        spot.Animate(Elapsed);
        bool ended = HasEnded;
        int left = ended ? 0 : Math.Min(Numbers.Length - 1, (int)MathF.Ceiling(Duration - Elapsed));
        if (left != shownNumber)
        {
            shownNumber = left;
            countdown.Text = Numbers[left];
        }
        countdownWell.SetActive(!ended);
        skip.SetActive(!ended);
        logo.SetActive(!ended);
        endCard.SetActive(ended);
        closeButton.SetActive(ended);
        float share = Math.Clamp(Elapsed / Duration, 0f, 1f);
        progress.SizeDelta = new Vector2(MathF.Max(34, progressWidth * share), progress.SizeDelta.Y);
        if (ended)
        {
            float t = Elapsed - Duration;
            ServiceUi.Scale(closeButton, ServiceUi.Phase(t, 0.3f, 0.35f, AnimationEase.OutBack) * (1f + 0.05f * MathF.Sin(t * 5f)));
        }
    }
}
