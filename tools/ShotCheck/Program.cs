/*
 * Decodes the picture, counts its distinct RGB values and fails it when there are fewer than the
 * minimum, 64 by default. The exit code is 2 for a missing argument, 1 for a missing, unreadable
 * or too plain picture, and 0 for a pass.
 */
using StbImageSharp;

// Checks that a screenshot shows a picture: not blank and not one colour.
// Usage: ShotCheck PATH [minimum distinct colours]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ShotCheck PATH [MIN_COLOURS]");
    return 2;
}
string path = args[0];
int minColours = args.Length > 1 ? int.Parse(args[1]) : 64;
if (!File.Exists(path))
{
    Console.Error.WriteLine($"shotcheck: {path}: no such file");
    return 1;
}
ImageResult image;
using (var s = File.OpenRead(path))
{
    try
    {
        image = ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
    }
    catch (Exception e) when (e is InvalidOperationException or ArgumentException)
    {
        Console.Error.WriteLine($"shotcheck: {path}: not a readable picture ({e.Message})");
        return 1;
    }
}
var colours = new HashSet<int>();
long sum = 0;
var d = image.Data;
// The forced RGBA decode gives four bytes per pixel. Alpha is left out, so pixels that differ only
// in transparency count as one colour.
for (int i = 0; i < d.Length; i += 4)
{
    colours.Add(d[i] << 16 | d[i + 1] << 8 | d[i + 2]);
    sum += d[i] + d[i + 1] + d[i + 2];
}
double mean = sum / (double)(d.Length / 4 * 3);
Console.WriteLine($"shotcheck: {path}: {image.Width}x{image.Height}, {colours.Count} colours, mean level {mean:0.0}");
if (colours.Count < minColours)
{
    Console.Error.WriteLine($"shotcheck: {path}: only {colours.Count} colours; the picture looks blank");
    return 1;
}
return 0;
