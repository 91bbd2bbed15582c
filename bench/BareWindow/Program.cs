using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Bench.BareWindow;

/// <summary>
/// A window of the game's size that clears and presents one frame, prints the same start-up mark as the
/// game ("startup: first-frame MS ms, peak RSS KB kB") and exits.
/// </summary>
public sealed class BareGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private int frames;

    public BareGame(int width, int height)
    {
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
        if (++frames == 2) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (frames == 1)
        {
            double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine($"startup: first-frame {ms:0} ms, peak RSS {PeakKilobytes()} kB");
        }
    }

    private static long PeakKilobytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line[6..].Replace("kB", "").Trim());
        return -1;
    }

    public static void Main(string[] args)
    {
        int w = 1080, h = 1920;
        if (args.Length == 1 && args[0].Split('x') is [var a, var b]) (w, h) = (int.Parse(a), int.Parse(b));
        using var game = new BareGame(w, h);
        game.Run();
    }
}
