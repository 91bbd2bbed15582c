using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Scenes;

/// <summary>What a scene shows its wallet with (the top bar's gold figure).</summary>
public interface IWalletScene
{
    WalletFigure? Wallet { get; }
}

/// <summary>
/// Gold that flies to the wallet: a burst of coins from where it was earned arcs into the gold figure on
/// screen (the top popup's own wallet when it has one, else the scene's top bar, over any dimmer), and the
/// figure counts up as they land. Under reduced motion no coin flies: the figure fades to its new value.
/// One per scene, on its controller; coins are pooled on an overlay canvas in front of the scene's popups,
/// where a wallet under a popup's dimmer is lifted while its gold lands.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>Sort order of the coins' canvas: over the scene and its popups, under the scene transition.</summary>
    public const int CanvasOrder = 900;
    public const float BurstSeconds = 0.15f, TravelSeconds = 0.42f, StaggerSeconds = 0.035f;
    public const int MinCoins = 6, MaxCoins = 10;
    public const float CoinSize = 88f;

    private readonly List<Coin> coins = new();
    private readonly List<(Pending Gold, SceneObject From, float At)> waiting = new();
    private readonly Random random = new(7);
    private Canvas? overlay;
    private GameScene? scene;
    private WalletLift? lift;

    /// <summary>Coins launched, not yet landed.</summary>
    public int CoinsInFlight { get; private set; }

    /// <summary>Coins launched since the scene began.</summary>
    public int CoinsLaunched { get; private set; }

    /// <summary>True while gold is on its way: coins in the air, or held for coins that have not left yet.</summary>
    public bool Busy => CoinsInFlight > 0 || unsent > 0;

    private int unsent;

    /// <summary>Flights started since the scene began (each burst of coins, reduced motion's fades included).</summary>
    public int Flights { get; private set; }

    /// <summary>The scene's flight, added to its controller the first time.</summary>
    public static CoinFlight Of(GameScene scene) => scene.GetComponent<CoinFlight>() ?? scene.AddComponent<CoinFlight>();

    /// <summary>Flies <paramref name="amount"/> gold, paid already, from <paramref name="from"/> into the wallet on screen.</summary>
    public static void Play(GameScene scene, SceneObject? from, int amount) => Of(scene).Hold(amount).Fly(from);

    /// <summary>Flies <paramref name="amount"/> gold, paid already, from a world point into the wallet on screen.</summary>
    public static void Play(GameScene scene, Vector3 from, int amount) => Of(scene).Hold(amount).Fly(from);

    /// <summary>
    /// Keeps <paramref name="amount"/> (paid now) out of the wallet figure until its coins fly and land: for gold
    /// whose coins leave later, from something not yet on screen (a popup opening). Whatever happens, the gold
    /// reaches the figure: <see cref="Pending.Fly(SceneObject)"/> sends the coins, <see cref="Pending.Release"/>
    /// (or the end of the scene) shows it at once.
    /// </summary>
    public Pending Hold(int amount, WalletFigure? to = null)
    {
        var target = to ?? TopWallet();
        bool held = target != null && amount > 0;
        if (held) target!.Hold(amount);
        return new Pending(this, target, Math.Max(0, amount), held);
    }

    /// <summary>The wallet coins go to now: the top popup's own, else the scene's.</summary>
    public WalletFigure? TopWallet()
    {
        var owner = scene ?? GetComponent<GameScene>();
        if (owner?.TopPopup?.GetComponentInChildren<WalletFigure>() is { IsAlive: true } own) return own;
        return (owner as IWalletScene)?.Wallet;
    }

    protected override void OnCreated() => scene = GetComponent<GameScene>();

    protected override void OnDestroyed()
    {
        if (overlay != null) SceneObject.Destroy(overlay.Object);
    }

    private void Launch(Pending p, Vector3 from)
    {
        Flights++;
        if (p.Target == null || p.Amount <= 0) return;
        var canvas = Overlay();
        if (scene != null && scene.PopupCount > 0 && !Within(p.Target.Object, scene.TopPopup)) (lift ??= new WalletLift()).Lift(p.Target, canvas);
        lastLanding = Engine.Time.Time;
        if (Motion.IsReduced)
        {
            // the whole change at once, fading in (over the dimmer too): the same figures, without the motion
            p.Unhold();
            p.Target.Fade();
            lastLanding += WalletFigure.FadeSeconds;
            return;
        }
        int n = Math.Min(Math.Clamp(p.Amount / 4, MinCoins, MaxCoins), p.Amount);
        var sprite = Engine.Resources.Load<Sprite>("Textures/icon_coin");
        float start = Engine.Time.Time;
        for (int i = 0; i < n; i++)
        {
            var coin = Take(canvas, sprite);
            coin.Target = p.Target;
            coin.Share = p.Amount / n + (i < p.Amount % n ? 1 : 0);
            coin.From = from;
            float angle = (float)(random.NextDouble() * MathF.Tau);
            float reach = 70f + (float)random.NextDouble() * 90f;
            coin.Scatter = from + new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            coin.Bend = ((float)random.NextDouble() - 0.5f) * 360f;
            coin.Start = start + i * StaggerSeconds;
            coin.Image.Transform.Position = from;
            coin.Image.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            coin.Image.Object.SetActive(true);
            CoinsInFlight++;
            CoinsLaunched++;
        }
    }

    private static bool Within(SceneObject obj, SceneObject? root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>Seconds a lifted wallet stays over the dimmer after its last coin, to be read.</summary>
    public const float LiftLinger = 0.4f;

    private float lastLanding;

    protected override void OnUpdate()
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (Engine.Time.Time < waiting[i].At) continue;
            var (gold, from, _) = waiting[i];
            waiting.RemoveAt(i);
            gold.Fly(from);
        }
        if (CoinsInFlight == 0)
        {
            if (lift is { Lifted: true } && Engine.Time.Time - lastLanding >= LiftLinger) lift.Drop();
            return;
        }
        FollowScene();
        float now = Engine.Time.Time;
        foreach (var coin in coins)
        {
            if (!coin.Image.Object.ActiveSelf) continue;
            float t = now - coin.Start;
            if (t < 0) continue;
            var tf = coin.Image.Transform;
            if (t < BurstSeconds)
            {
                float k = 1f - (1f - t / BurstSeconds) * (1f - t / BurstSeconds);
                tf.Position = Vector3.Lerp(coin.From, coin.Scatter, k);
                float s = 0.6f + 0.4f * k;
                tf.LocalScale = new Vector3(s, s, 1f);
                continue;
            }
            float u = Math.Min(1f, (t - BurstSeconds) / TravelSeconds);
            Vector3 end = coin.Target.IsAlive ? coin.Target.LandingPoint : coin.Last;
            coin.Last = end;
            tf.Position = Arc(coin.Scatter, end, coin.Bend, u * u);
            float scale = 1f - 0.3f * u;
            tf.LocalScale = new Vector3(scale, scale, 1f);
            if (u < 1f) continue;
            coin.Image.Object.SetActive(false);
            CoinsInFlight--;
            lastLanding = now;
            if (coin.Target.IsAlive) coin.Target.Land(coin.Share);
        }
    }

    // A quadratic curve from a to b bowed sideways by bend (and a little upwards), at t from 0 to 1.
    private static Vector3 Arc(Vector3 a, Vector3 b, float bend, float t)
    {
        var mid = (a + b) * 0.5f;
        var d = b - a;
        var side = d.LengthSquared() > 1f ? Vector3.Normalize(new Vector3(-d.Y, d.X, 0)) : Vector3.UnitX;
        var control = mid + side * bend + new Vector3(0, 120f, 0);
        float r = 1f - t;
        return r * r * a + 2f * r * t * control + t * t * b;
    }

    private Coin Take(Canvas canvas, Sprite? sprite)
    {
        foreach (var c in coins)
            if (!c.Image.Object.ActiveSelf) return c;
        var image = Ui.Image(canvas.Object, "FlyingCoin", sprite);
        image.RectTransform!.SizeDelta = new Vector2(CoinSize, CoinSize);
        image.RaycastTarget = false;
        var coin = new Coin(image);
        coins.Add(coin);
        return coin;
    }

    private Canvas Overlay()
    {
        if (overlay != null && overlay.IsAlive) return overlay;
        overlay = Canvas.Create("CoinFlightCanvas", CanvasOrder);
        FollowScene();
        return overlay;
    }

    // The coins' canvas matches the scene's, so a point means the same place on both.
    private void FollowScene()
    {
        if (overlay == null || scene?.canvas?.GetComponent<Canvas>() is not { } main) return;
        if (overlay.ReferenceResolution != main.ReferenceResolution) overlay.ReferenceResolution = main.ReferenceResolution;
        overlay.MatchWidthOrHeight = main.MatchWidthOrHeight;
    }

    private sealed class Coin(Image image)
    {
        public readonly Image Image = image;
        public WalletFigure Target = null!;
        public int Share;
        public Vector3 From, Scatter, Last;
        public float Bend, Start;
    }

    /// <summary>Gold held out of a wallet figure until its coins fly (<see cref="Hold"/>).</summary>
    public sealed class Pending
    {
        private readonly CoinFlight flight;
        private bool done;
        private bool held;

        internal Pending(CoinFlight flight, WalletFigure? target, int amount, bool held)
        {
            this.flight = flight;
            Target = target;
            Amount = amount;
            this.held = held;
            if (amount > 0) flight.unsent++;
            else done = true;
        }

        private bool Finish()
        {
            if (done) return false;
            done = true;
            flight.unsent--;
            return true;
        }

        internal void Unhold()
        {
            if (held) Target?.Land(Amount);
            held = false;
        }

        public WalletFigure? Target { get; }
        public int Amount { get; }

        /// <summary>Sends the coins from <paramref name="from"/> (its place as they leave, <paramref name="delay"/> seconds on); once only.</summary>
        public void Fly(SceneObject? from, float delay = 0f)
        {
            if (delay > 0f && from != null && !done && flight.IsAlive)
            {
                flight.waiting.Add((this, from, flight.Engine.Time.Time + delay));
                return;
            }
            if (from == null || !from.IsAlive) { Release(); return; }
            Fly(from.Transform.Position);
        }

        public void Fly(Vector3 from)
        {
            if (!Finish()) return;
            if (!flight.IsAlive) { Unhold(); return; }
            flight.Launch(this, from);
        }

        /// <summary>Shows the gold at once, with no coins; nothing once the coins were sent.</summary>
        public void Release()
        {
            if (!Finish()) return;
            Unhold();
        }
    }
}
