using System.Text.Json;
using ContrastCheck;
using StbImageSharp;

// Measures the contrast of every line of text in a screenshot of the game, from the list the game writes
// beside it (--label-dump). Usage: ContrastCheck SHOT.png LABELS.json [--report]
// Exit 1 when a line is under 4.5 : 1 (3 : 1 for text of 24 px and more at a 540 px wide screen);
// --report prints the same and exits 0.
bool reportOnly = args.Contains("--report");
var files = args.Where(a => a != "--report").ToArray();
if (files.Length != 2)
{
    Console.Error.WriteLine("usage: ContrastCheck SHOT.png LABELS.json [--report]");
    return 2;
}
Shot shot;
List<LabelLine> lines;
int screenWidth;
try
{
    using (var s = File.OpenRead(files[0]))
    {
        var image = ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
        shot = new Shot(image.Width, image.Height, image.Data);
    }
    (screenWidth, lines) = LabelList.Read(files[1]);
}
catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or JsonException or FormatException or KeyNotFoundException)
{
    Console.Error.WriteLine($"contrastcheck: {e.Message}");
    return 2;
}

var measured = lines.Select(l => Contrast.Of(shot, l, screenWidth)).ToList();
foreach (var m in measured.Where(m => m.Verdict != Verdict.Hidden).OrderBy(m => m.Ratio / m.Needed))
    Console.WriteLine($"{(m.Verdict == Verdict.Fail ? "FAIL" : "ok  ")} {m.Ratio,5:0.00}:1 (needs {m.Needed:0.#}) {m.Text} on {m.Behind}"
        + $"{(m.Line.Edge.A >= 200 ? " (rim)" : "")} {m.Line.Size,3:0}px \"{m.Line.Text}\"");
int failed = measured.Count(m => m.Verdict == Verdict.Fail);
int hidden = measured.Count(m => m.Verdict == Verdict.Hidden);
Console.WriteLine($"contrastcheck: {files[0]}: {measured.Count - hidden} lines measured, {failed} under their ratio, {hidden} covered or fading");
return failed > 0 && !reportOnly ? 1 : 0;
