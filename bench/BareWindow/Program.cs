using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Bench.BareWindow;

/// <summary>
/// A window of the game's size that clears and presents one frame, prints the same start-up mark as the
/// game ("startup: first-frame MS ms, peak RSS KB kB") and exits; given a frame count, it goes on presenting
/// that many frames and marks the last one too ("startup: last-frame ..."), for the peak of a window that
/// keeps showing frames as the game's does.
/// </summary>
public sealed class BareGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly int shown;
    private int frames;

    public BareGame(int width, int height, int shown = 1)
    {
        this.shown = Math.Max(1, shown);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0x2B, 0x23, 0x3A));
        base.Draw(gameTime);
        if (++frames == shown + 1) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (frames == 1) Mark("first-frame");
        if (frames == shown && shown > 1) Mark("last-frame");
    }

    private static void Mark(string name)
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"startup: {name} {ms:0} ms, peak RSS {PeakKilobytes()} kB");
    }

    private static long PeakKilobytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line[6..].Replace("kB", "").Trim());
        return -1;
    }

    public static void Main(string[] args)
    {
        int w = 1080, h = 1920, shown = 1;
        if (args.Length >= 1 && args[0].Split('x') is [var a, var b]) (w, h) = (int.Parse(a), int.Parse(b));
        if (args.Length >= 2) shown = int.Parse(args[1]);
        using var game = new BareGame(w, h, shown);
        game.Run();
    }
}
