/*
 * Runs in one of two modes. With --measure first it prints the levels of existing WAVs and writes
 * nothing; otherwise it clears the output folder and refills it. In that mode the loop pulls
 * sounds lazily, so Maker renders, levels and checks one, and it is on disk before the next is
 * begun. Problems are counted rather than thrown, so the whole set and its manifest are written
 * even when the exit code is 1; a bad argument returns 2 before the folder is touched.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Forge;
using SoundForge;

// Synthesises every sound of the game into the resources' Sounds folder, with manifest.json,
// then checks each file (loudness, peak, DC, clean ends, seamless loops). Effects stay WAV; music is
// encoded to Ogg Vorbis with oggenc (Debian package vorbis-tools).
// Usage: SoundForge [--out DIR] | --measure FILE.wav...
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string? outDir = null;
if (args.Length > 0 && args[0] == "--measure")
{
    Console.WriteLine(Report.Header);
    foreach (string path in args.Skip(1))
    {
        var (samples, rate, channels) = Wav.Read(path);
        Console.WriteLine(Report.Line(Path.GetFileNameWithoutExtension(path), samples.Length / channels / (double)rate,
            Mastering.Measure(samples, rate, channels)));
    }
    return 0;
}
for (int i = 0; i < args.Length; i++)
{
    // The value is consumed here by ++i, so the loop doesn't read it as an option. A trailing
    // --out with no value falls through to the error.
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'. Usage: SoundForge [--out DIR] | --measure FILE.wav...");
        return 2;
    }
}
outDir ??= Path.Combine(RepoRoot.Find(), "src", "Quillon", "Resources", "Sounds");
Directory.CreateDirectory(outDir);
// Deleting by extension removes sounds whose spec was renamed or dropped, which overwriting alone
// would leave behind.
foreach (var stale in Directory.GetFiles(outDir, "*.wav").Concat(Directory.GetFiles(outDir, "*.ogg")))
    File.Delete(stale);

var listed = new List<object>();
int failures = 0;
Console.WriteLine(Report.Header);
foreach (var made in Maker.AllSpecs().Select(Maker.Make))
{
    var (spec, lv, problems) = (made.Spec, made.Levels, made.Problems);
    string file = spec.Name + ".wav";
    Wav.Write(Path.Combine(outDir, file), made.Samples, made.Rate, made.Channels);
    // Encode deletes the WAV and returns the Ogg's bare name, so file must be reassigned or the
    // manifest would list a file that is gone.
    if (spec.Music) file = OggEncoder.Encode(Path.Combine(outDir, file));
    failures += problems.Count;
    Console.WriteLine(Report.Line(spec.Name, made.Seconds, lv) + (problems.Count == 0 ? "" : "  PROBLEM: " + string.Join("; ", problems)));
    // These property names become the JSON keys unchanged, so renaming one changes the manifest's
    // format.
    listed.Add(new
    {
        name = spec.Name,
        file,
        seconds = Math.Round(made.Seconds, 3),
        sampleRate = made.Rate,
        channels = made.Channels,
        lufs = Math.Round(lv.Lufs, 1),
        lufsHighPass200 = Math.Round(lv.SmallSpeakerLufs, 1),
        peakDb = Math.Round(lv.PeakDb, 1),
        kind = spec.Music ? "music" : "effect",
        loop = spec.Music,
        purpose = spec.Purpose,
    });
}

var manifest = new
{
    note = "Effects as mono 16-bit PCM WAV, music as stereo Ogg Vorbis, loaded by name \"Sounds/<name>\". Effects are levelled to one "
         + $"integrated loudness (ITU-R BS.1770, {Mastering.EffectLufs} LUFS within {Mastering.Tolerance} LU); music loops sit lower "
         + $"({Mastering.MusicLufs} LUFS) and loop end-to-start without a seam. lufs: integrated loudness; lufsHighPass200: the same "
         + "through a 200 Hz high-pass (a small speaker); peakDb: sample peak in dBFS. Music figures are of the loop before encoding.",
    sounds = listed,
};
File.WriteAllText(Path.Combine(outDir, "manifest.json"), JsonSerializer.Serialize(manifest,
    new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n");

if (failures > 0)
{
    Console.Error.WriteLine($"{failures} problem(s) found; the files were written but need fixing");
    return 1;
}
Console.WriteLine($"{listed.Count} sounds written to {outDir}");
return 0;
