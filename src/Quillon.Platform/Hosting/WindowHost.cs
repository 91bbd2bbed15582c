using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform.Graphics;
using Quillon.Platform.Input;

namespace Quillon.Platform.Hosting;

/// <summary>
/// The desktop window: a portrait, resizable window titled "Quillon" that runs one engine at 60 frames
/// per second, draws its canvases into an off-screen picture (so screenshots read exactly what was
/// shown) and presents it. F12 saves a screenshot into <see cref="ScreenshotFolder"/>.
/// </summary>
public sealed class WindowHost : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly LaunchOptions options;
    private readonly Action<Engine> configure;
    private readonly UIRenderer renderer = new();
    private SpriteBatchContext? context;
    private SpriteBatch? presenter;
    private RenderTarget2D? frame;
    private Engine? engine;
    private long framesDrawn;
    private bool f12WasDown;

    public WindowHost(LaunchOptions options, Action<Engine> configure, string? screenshotFolder = null)
    {
        this.options = options;
        this.configure = configure;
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
        Window.Title = "Quillon";
    }

    /// <summary>Colour around and behind the canvases.</summary>
    public Color LetterboxColor { get; set; } = new(0x2B, 0x23, 0x3A);

    public string? ScreenshotFolder { get; set; }

    /// <summary>True when the run has a frame count: every frame then advances exactly 1/60 s.</summary>
    public bool Scripted { get; }

    public Engine Engine => engine ?? throw new InvalidOperationException("The window has not started yet.");

    /// <summary>The size a new window takes: about 85 % of the display height, 9 : 16.</summary>
    public static Point DefaultWindowSize(int displayHeight)
    {
        int h = Math.Max(480, (int)(displayHeight * 0.85f));
        return new Point((int)MathF.Round(h * 9f / 16f), h);
    }

    protected override void Initialize()
    {
        var size = options.Width is int w && options.Height is int h
            ? new Point(w, h)
            : DefaultWindowSize(GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height);
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        graphics.ApplyChanges();
        if (!ScreenSaver.Disable(out var problem)) Console.Error.WriteLine($"quillon: {problem}");
        base.Initialize();
    }

    protected override void LoadContent()
    {
        engine = new Engine();
        engine.Input.Provider = new MonoGameInput(this);
        engine.Display.SetScreenSize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsResources.Install(engine, GraphicsDevice);
        context = new SpriteBatchContext(GraphicsDevice);
        presenter = new SpriteBatch(GraphicsDevice);
        configure(engine);
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, engine.Display.TargetFrameRate));
    }

    protected override void Update(GameTime gameTime)
    {
        var e = Engine;
        var pp = GraphicsDevice.PresentationParameters;
        e.Display.SetScreenSize(Math.Max(1, pp.BackBufferWidth), Math.Max(1, pp.BackBufferHeight));
        e.Update(Scripted ? 1f / 60f : (float)gameTime.ElapsedGameTime.TotalSeconds);
        bool f12 = e.Input.GetKey(Keys.F12);
        if (f12 && !f12WasDown) SaveScreenshotToFolder();
        f12WasDown = f12;
        if (e.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (frame == null || frame.Width != pp.BackBufferWidth || frame.Height != pp.BackBufferHeight)
        {
            frame?.Dispose();
            frame = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
        }
        GraphicsDevice.SetRenderTarget(frame);
        GraphicsDevice.Clear(LetterboxColor);
        renderer.Draw(Engine, context!);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(LetterboxColor);
        presenter!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
        presenter.Draw(frame, Vector2.Zero, Color.White);
        presenter.End();
        Engine.EndFrame();
        base.Draw(gameTime);
        framesDrawn++;

        if (options.Frames is int n && framesDrawn >= n)
        {
            if (options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
            Exit();
        }
        if (Engine.TargetFrameRate() is var fps && Math.Abs(TargetElapsedTime.TotalSeconds - 1.0 / fps) > 1e-6)
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / fps);
    }

    /// <summary>Saves the last drawn frame as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        if (frame == null) throw new InvalidOperationException("No frame has been drawn yet.");
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var s = File.Create(tmp)) frame.SaveAsPng(s, frame.Width, frame.Height);
        File.Move(tmp, path, overwrite: true);
        Console.WriteLine($"screenshot: {Path.GetFullPath(path)}");
    }

    private void SaveScreenshotToFolder()
    {
        if (ScreenshotFolder == null) return;
        SaveScreenshot(Path.Combine(ScreenshotFolder, "screenshots", $"quillon-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        engine?.NotifyPause(false);
        base.OnActivated(sender, args);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        engine?.NotifyPause(true);
        base.OnDeactivated(sender, args);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        engine?.RequestQuit();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        context?.Dispose();
        presenter?.Dispose();
        frame?.Dispose();
        engine?.Dispose();
        base.UnloadContent();
    }
}

internal static class EngineFrameRate
{
    public static int TargetFrameRate(this Engine e) => Math.Clamp(e.Display.TargetFrameRate, 1, 240);
}
