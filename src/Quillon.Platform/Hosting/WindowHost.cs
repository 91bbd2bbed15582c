using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform.Graphics;
using Quillon.Platform.Input;

namespace Quillon.Platform.Hosting;

/// <summary>
/// The desktop window: a portrait, resizable window titled with the application's name, with the icon the game gives, that runs one
/// engine at 60 frames per second, draws its canvases into an off-screen picture (so screenshots read
/// exactly what was shown) and presents it; in a landscape window the picture is a centred portrait
/// column with the sides filled. F11 or Alt+Enter toggles borderless fullscreen; F12 saves a screenshot
/// into the data folder's "screenshots". The window's place, size and fullscreen state are kept in the
/// data folder's <see cref="WindowPlacement.FileName"/> and restored, onto a display that exists now.
/// </summary>
public sealed partial class WindowHost : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly AppName app;
    private readonly LaunchOptions options;
    private readonly Action<Engine> configure;
    private readonly UIRenderer renderer = new();
    private readonly SideFill sides = new();
    private SpriteBatchContext? context;
    private SpriteBatch? presenter;
    private RenderTarget2D? frame;
    private RenderTarget2D? composed;
    private Engine? engine;
    private MonoGameInput? input;
    private long framesDrawn;
    private bool f12WasDown;
    private string? screenshotAsked;
    private Rectangle viewport;
    private WindowPlacement windowed = new();
    private bool fullscreen;
    private bool restoreFullscreen;
    private int sizeMismatchFrames;
    private readonly string? iconPath;
    private Task<Graphics.DecodedPicture>? icon;
    private readonly IdlePacing pacing = new();
    private readonly System.Diagnostics.Stopwatch wallClock = System.Diagnostics.Stopwatch.StartNew();

    /// <param name="iconPath">The PNG the window shows as its icon; null keeps the windowing system's own.</param>
    public WindowHost(AppName app, LaunchOptions options, Action<Engine> configure, string? screenshotFolder = null, string? iconPath = null)
    {
        this.app = app ?? throw new ArgumentNullException(nameof(app));
        this.options = options;
        this.configure = configure;
        // The icon is decoded while the window is made and given to it once the first frame is on screen.
        this.iconPath = iconPath;
        if (iconPath != null) icon = WindowIcon.DecodeAhead(iconPath);
        ScreenshotFolder = screenshotFolder;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // A scripted run (a frame count) steps exactly one 1/60 s update per drawn frame, so a
        // screenshot after N frames shows the same moment on a fast or a slow machine.
        Scripted = options.Frames != null;
        IsFixedTimeStep = !Scripted;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = app.Title;
    }

    /// <summary>Colour around and behind the canvases.</summary>
    public Color LetterboxColor { get; set; } = new(0x2B, 0x23, 0x3A);

    /// <summary>The data folder: screenshots go to its "screenshots", the window's placement to <see cref="WindowPlacement.FileName"/>.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Where window.json lives when it is not in <see cref="ScreenshotFolder"/> (the player's config folder).</summary>
    public string? PlacementFolder { get; init; }

    /// <summary>Finds the folder F12 saves into when it is not the data folder's "screenshots" (the desktop's pictures folder); null for none.</summary>
    public Func<string?>? PicturesFolder { get; init; }

    private string? PlacementPlace => ScreenshotFolder == null ? null : PlacementFolder ?? ScreenshotFolder;

    public bool IsFullscreen => fullscreen;

    /// <summary>True when the run has a frame count: every frame then advances exactly 1/60 s.</summary>
    public bool Scripted { get; }

    /// <summary>
    /// Draws every frame into an off-screen picture first, so <see cref="SaveScreenshot"/> reads the frame
    /// just shown at any time (tools that shoot mid-run). Otherwise a portrait window is drawn straight into its
    /// back buffer, and a screenshot is taken from the next frame.
    /// </summary>
    public bool KeepsFrames { get; init; }

    /// <summary>Time and draw calls of drawing the canvases (not of presenting), per frame.</summary>
    public Headless.FrameStatistics DrawStatistics { get; } = new();

    public Engine Engine => engine ?? throw new InvalidOperationException("The window has not started yet.");

    /// <summary>The size a new window takes: about 85 % of the display height, 9 : 16.</summary>
    public static Point DefaultWindowSize(int displayHeight)
    {
        int h = Math.Max(480, (int)(displayHeight * 0.85f));
        return new Point((int)MathF.Round(h * 9f / 16f), h);
    }

    protected override void Initialize()
    {
        // A size on the command line (every screenshot run has one) opens exactly that window and keeps no placement.
        var displays = Displays.Current();
        var size = options.Width is int w && options.Height is int h
            ? new Point(w, h)
            : DefaultWindowSize(displays[0].Height);
        windowed = new WindowPlacement { X = Window.Position.X, Y = Window.Position.Y, Width = size.X, Height = size.Y };
        var saved = options.Width == null && PlacementPlace != null ? WindowPlacement.Load(PlacementPlace, Warn) : null;
        if (saved != null) windowed = saved.ClampTo(displays);
        graphics.HardwareModeSwitch = false;
        graphics.PreferredBackBufferWidth = windowed.Width;
        graphics.PreferredBackBufferHeight = windowed.Height;
        graphics.ApplyChanges();
        var asked = options.Width is int aw && options.Height is int ah ? new Point(aw, ah) : (Point?)null;
        if (!WindowMinimum.Set(Window.Handle, WindowMinimum.For(asked), out var tooSmall)) Warn(tooSmall!);
        if (saved != null) Window.Position = new Point(windowed.X, windowed.Y);
        // Going fullscreen waits for the first frame: the window system answers the first sizing only then.
        restoreFullscreen = saved?.Fullscreen == true;
        if (!ScreenSaver.Disable(out var problem)) Warn(problem!);
        base.Initialize();
    }

    /// <summary>Borderless fullscreen on the window's display, or back to the last windowed place and size.</summary>
    public void SetFullscreen(bool on)
    {
        if (on == fullscreen) return;
        if (on)
        {
            RememberWindowed();
            var display = WindowPlacement.DisplayUnder(windowed.Bounds, Displays.Current());
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowed.Width;
            graphics.PreferredBackBufferHeight = windowed.Height;
            graphics.ApplyChanges();
            Window.Position = new Point(windowed.X, windowed.Y);
        }
        fullscreen = on;
        SavePlacement();
    }

    private void RememberWindowed()
    {
        if (fullscreen) return;
        var b = Window.ClientBounds;
        if (b.Width > 0 && b.Height > 0) windowed = new WindowPlacement { X = b.X, Y = b.Y, Width = b.Width, Height = b.Height };
    }

    private void SavePlacement()
    {
        // A scripted run (tests, screenshots) leaves the player's window where it was.
        if (Scripted || PlacementPlace is not { } place) return;
        RememberWindowed();
        try
        {
            (windowed with { Fullscreen = fullscreen }).Save(place);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"the window's place could not be saved in {Path.Combine(place, WindowPlacement.FileName)}: {e.Message}");
        }
    }

    protected override void LoadContent()
    {
        engine = new Engine();
        engine.Input.Provider = input = new MonoGameInput(this, Warn);
        PlaceViewport();
        GraphicsResources.Install(engine, GraphicsDevice);
        context = new SpriteBatchContext(GraphicsDevice) { GroupByTexture = !options.DrawInOrder };
        presenter = new SpriteBatch(GraphicsDevice);
        configure(engine);
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, engine.Display.TargetFrameRate));
    }

    protected override void Update(GameTime gameTime)
    {
        FrameTrace.BeginFrame();
        var e = Engine;
        if (restoreFullscreen && framesDrawn > 0)
        {
            restoreFullscreen = false;
            SetFullscreen(true);
        }
        FollowWindowSize();
        PlaceViewport();
        // In the background one update a turn, of the time that really passed, and a turn every tenth of a second.
        // Until the first frame is on screen no turn waits for its tick or sleeps, and each steps 1/60 s: the
        // time the start took is not caught up in updates first.
        bool started = framesDrawn > 0;
        if (!Scripted)
        {
            InactiveSleepTime = started ? IdlePacing.BackgroundSleep : TimeSpan.Zero;
            IsFixedTimeStep = IsActive && started;
        }
        e.Update(Scripted || !started ? 1f / 60f : (float)gameTime.ElapsedGameTime.TotalSeconds);
        bool f12 = e.Input.GetKey(Keys.F12);
        if (f12 && !f12WasDown) SaveScreenshotToFolder();
        f12WasDown = f12;
        if (FullscreenKeys.Toggled(e.Input)) SetFullscreen(!fullscreen);
        RememberWindowed();
        if (e.QuitRequested) Exit();
        // The first frame is drawn whatever the pacing says: the update before the loop starts comes while the window
        // is not shown yet, and a draw held back then would hold back the loop's first draw too.
        if (!Scripted && started && !DrawsThisFrame())
        {
            SuppressDraw();
            e.EndFrame();
        }
        base.Update(gameTime);
    }

    /// <summary>Frames the window left undrawn because nothing on it changed or nobody could see it.</summary>
    public long FramesSkipped => pacing.FramesSkipped;

    private bool DrawsThisFrame()
    {
        var pp = GraphicsDevice.PresentationParameters;
        bool must = framesDrawn == 0 || screenshotAsked != null || IdlePacing.Active(Engine.Input);
        return pacing.ShouldDraw(Engine, wallClock.Elapsed, new Point(pp.BackBufferWidth, pp.BackBufferHeight), must,
            seen: !WindowVisibility.Unseen(Window.Handle));
    }

    /// <summary>
    /// Draws at the window's real size once a size change has settled: a fullscreen the window system could not
    /// give (no window manager) leaves the window as it was, and the picture must not be cut to it.
    /// </summary>
    private void FollowWindowSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (!WindowSize.TryGet(Window.Handle, out var b) || (b.X == pp.BackBufferWidth && b.Y == pp.BackBufferHeight))
        {
            sizeMismatchFrames = 0;
            return;
        }
        // A window manager takes a few frames to answer a fullscreen request; only a size that stays is followed.
        if (++sizeMismatchFrames < SizeSettleFrames) return;
        sizeMismatchFrames = 0;
        graphics.PreferredBackBufferWidth = b.X;
        graphics.PreferredBackBufferHeight = b.Y;
        graphics.ApplyChanges();
    }

    private const int SizeSettleFrames = 6;

    /// <summary>The engine's screen is the portrait part of the window the game is drawn in.</summary>
    private void PlaceViewport()
    {
        var pp = GraphicsDevice.PresentationParameters;
        viewport = PortraitViewport.For(new Point(pp.BackBufferWidth, pp.BackBufferHeight));
        Engine.Display.SetScreenSize(viewport.Width, viewport.Height);
        if (input != null) input.Origin = viewport.Location;
    }

    private RenderTarget2D Target(RenderTarget2D? old, int w, int h)
    {
        if (old != null && old.Width == w && old.Height == h) return old;
        old?.Dispose();
        return new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
    }

    protected override void Draw(GameTime gameTime)
    {
        FrameTrace.BeginDraw();
        var pp = GraphicsDevice.PresentationParameters;
        bool direct = !KeepsFrames && !Scripted && options.ScreenshotPath == null && screenshotAsked == null
            && viewport == new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        if (direct)
        {
            // A portrait window shows the canvases as they are: they are drawn straight into the back buffer.
            frame?.Dispose();
            frame = null;
            composed?.Dispose();
            composed = null;
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(LetterboxColor);
            DrawCanvases();
        }
        else
        {
            DrawThroughFrame(pp);
        }
        Engine.EndFrame();
        base.Draw(gameTime);
        FrameTrace.EndFrame(Engine);
        framesDrawn++;
        if (framesDrawn == 1)
        {
            Headless.StartupTrace.Mark("first-frame");
            // The frame pacing starts from here.
            if (!Scripted) ResetElapsedTime();
            if (Headless.StartupTrace.QuitAfterFirstFrame) Exit();
            if (iconPath != null && !WindowIcon.Set(Window, icon, iconPath, out var iconProblem))
                Warn(iconProblem!);
            icon = null;
            Graphics.PictureDecoder.DropWaiting();
            NativeHeap.Trim();
        }

        if (options.Frames is int n && framesDrawn >= n)
        {
            if (options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
            Console.WriteLine($"window draw: {DrawStatistics}");
            Exit();
        }
        if (Engine.TargetFrameRate() is var fps && Math.Abs(TargetElapsedTime.TotalSeconds - 1.0 / fps) > 1e-6)
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / fps);
    }

    private void DrawCanvases()
    {
        DrawStatistics.BeginFrame();
        // The frame the screenshot shows has its lines of text written down as they are drawn.
        if (options.Frames is int n && framesDrawn + 1 >= n && options.LabelDumpPath != null)
            Graphics.LabelDump.DrawAndWrite(renderer, Engine, context!, GraphicsDevice.Viewport, options.LabelDumpPath);
        else
            renderer.Draw(Engine, context!);
        DrawStatistics.AddDrawCalls(renderer.DrawCalls);
        DrawStatistics.EndFrame();
    }

    // The canvases into the off-screen frame (and the landscape window's sides), then the frame onto the screen.
    private void DrawThroughFrame(PresentationParameters pp)
    {
        frame = Target(frame, viewport.Width, viewport.Height);
        GraphicsDevice.SetRenderTarget(frame);
        GraphicsDevice.Clear(LetterboxColor);
        DrawCanvases();
        if (viewport.Width < pp.BackBufferWidth)
        {
            composed = Target(composed, pp.BackBufferWidth, pp.BackBufferHeight);
            sides.Draw(presenter!, frame, composed, viewport, LetterboxColor);
        }
        else
        {
            composed?.Dispose();
            composed = null;
        }
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(LetterboxColor);
        presenter!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
        presenter.Draw(composed ?? frame, Vector2.Zero, Color.White);
        presenter.End();
        if (screenshotAsked is { } asked)
        {
            screenshotAsked = null;
            SaveScreenshot(asked);
        }
    }

    private void Warn(string problem) => Console.Error.WriteLine(app.Message(problem));

    protected override void OnActivated(object sender, EventArgs args)
    {
        if (engine != null) WindowFocus.Changed(engine, focused: true);
        base.OnActivated(sender, args);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        if (engine != null) WindowFocus.Changed(engine, focused: false);
        base.OnDeactivated(sender, args);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        SavePlacement();
        engine?.RequestQuit();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        context?.Dispose();
        presenter?.Dispose();
        frame?.Dispose();
        composed?.Dispose();
        sides.Dispose();
        engine?.Dispose();
        base.UnloadContent();
    }
}

internal static class EngineFrameRate
{
    public static int TargetFrameRate(this Engine e) => Math.Clamp(e.Display.TargetFrameRate, 1, 240);
}
