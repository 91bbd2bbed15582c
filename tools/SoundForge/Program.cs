/*
 * Runs one pass over all specs: old audio is cleared, then each sound is rendered, written and
 * logged before the next is started, because the query is lazy. Problems do not stop the run; they
 * are counted and make the exit code 1 once the manifest is written. An unknown argument ends it
 * with 2 before the folder is touched.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Forge;
using SoundForge;

// Synthesises every sound of the game into the resources' Sounds folder, with manifest.json,
// then checks each file (loudness, peak, DC, clean ends, seamless loops). Effects stay WAV; music is
// encoded to Ogg Vorbis with oggenc (Debian package vorbis-tools).
// Usage: SoundForge [--out DIR]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// Keeps a decimal point in the log, the problem texts and the manifest's note, whatever the
// machine's locale.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string? outDir = null;
for (int i = 0; i < args.Length; i++)
{
    // A trailing "--out" without a folder falls through to the usage error.
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'. Usage: SoundForge [--out DIR]");
        return 2;
    }
}
outDir ??= Path.Combine(RepoRoot.Find(), "src", "Quillon", "Resources", "Sounds");
Directory.CreateDirectory(outDir);
// Clearing first keeps a renamed or removed sound from lingering beside the new ones.
foreach (var stale in Directory.GetFiles(outDir, "*.wav").Concat(Directory.GetFiles(outDir, "*.ogg")))
    File.Delete(stale);

var listed = new List<object>();
int failures = 0;
foreach (var made in Maker.AllSpecs().Select(Maker.Make))
{
    var (spec, lv, problems) = (made.Spec, made.Levels, made.Problems);
    string file = spec.Name + ".wav";
    Wav.Write(Path.Combine(outDir, file), made.Samples, made.Rate);
    // Encode deletes the WAV and returns the Ogg name, so the manifest entry below lists the file
    // that remains.
    if (spec.Music) file = OggEncoder.Encode(Path.Combine(outDir, file));
    failures += problems.Count;
    Console.WriteLine($"{spec.Name,-14} {made.Seconds,6:F2} s  peak {lv.PeakDb,6:F1} dBFS  rms {lv.RmsDb,6:F1}  loudest50ms {lv.LoudestDb,6:F1}"
        + (problems.Count == 0 ? "" : "  PROBLEM: " + string.Join("; ", problems)));
    listed.Add(new
    {
        name = spec.Name,
        file,
        seconds = Math.Round(made.Seconds, 3),
        sampleRate = made.Rate,
        kind = spec.Music ? "music" : "effect",
        loop = spec.Music,
        purpose = spec.Purpose,
    });
}

var manifest = new
{
    note = "Effects as mono 16-bit PCM WAV, music as Ogg Vorbis, loaded by name \"Sounds/<name>\". Effects are levelled to one loudness "
         + $"(loudest 50 ms at {Mastering.EffectLoudnessDb} dBFS); music loops sit lower (RMS {Mastering.MusicRmsDb} dBFS) "
         + "and loop end-to-start without a seam.",
    sounds = listed,
};
// The relaxed encoder leaves the angle brackets and quotes in the note readable instead of writing
// them as Unicode escapes.
File.WriteAllText(Path.Combine(outDir, "manifest.json"), JsonSerializer.Serialize(manifest,
    new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n");

if (failures > 0)
{
    Console.Error.WriteLine($"{failures} problem(s) found; the files were written but need fixing");
    return 1;
}
Console.WriteLine($"{listed.Count} sounds written to {outDir}");
return 0;
