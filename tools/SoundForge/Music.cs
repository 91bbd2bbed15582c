using static SoundForge.Voices;

namespace SoundForge;

/// <summary>
/// The music loops: one tune in four arrangements, stereo at 44.1 kHz. Each loop is a whole number of bars
/// that lasts exactly 30 seconds, rendered into a wrapping track so it loops without a seam. The tune and the
/// bass sit in the middle; the pad's chord tones, the off-beat stabs, the shaker and the sparkle are spread
/// to the sides, so the middle stays clear for the tune.
/// </summary>
public static class Music
{
    public const int Rate = 44100;
    public const int Channels = 2;

    // The tune, in C major, eighths per bar 8. A A' B B', chords per bar.
    private const string A = "E5/2 G5/2 C6/2 G5/2 | A5/3 G5/1 E5/2 C5/2 | F5/2 A5/2 G5/2 F5/2 | E5/2 D5/2 B4/2 D5/2";
    private const string A2 = "E5/2 G5/2 C6/2 G5/2 | A5/3 G5/1 E5/2 C5/2 | F5/2 A5/2 G5/2 E5/2 | D5/3 B4/1 C5/4";
    private const string B = "A5/1 C6/1 A5/2 F5/2 A5/2 | B5/1 D6/1 B5/2 G5/2 B5/2 | G5/2 E5/2 B5/2 G5/2 | A5/3 B5/1 C6/2 A5/2";
    /// <summary>
    /// Each bar must add up to 8 eighths, rests included, or Score.Parse throws while the loop is
    /// rendered.
    /// </summary>
    private const string B2 = "A5/2 G5/2 F5/2 A5/2 | G5/2 F5/2 E5/2 D5/2 | E5/2 G5/2 C6/4 | r/4 G5/2 F5/2";
    private static readonly string[] ChordsA = ["C", "Am", "F", "G"];
    private static readonly string[] ChordsB = ["F", "G", "Em", "Am"];
    private static readonly string[] ChordsB2 = ["F", "G", "C", "C"];

    /// <summary>How one arrangement plays the tune.</summary>
    private sealed record Arrangement(double Bpm, int Transpose, bool Short, Timbre Lead, double LeadLevel,
        Timbre? Stabs, bool Kick, bool Shaker, double PadLevel, bool Sparkle);

    public static IEnumerable<SoundSpec> All()
    {
        yield return Loop("BGM", "main music loop of the map and the puzzle (marimba tune, light groove)",
            new(128, 0, false, Marimba with { Ring = 0.6 }, 0.42, Pluck with { Ring = 0.25 }, true, true, 0.05, false));
        yield return Loop("TitleBGM", "title music loop (bells and pad, a tone higher)",
            new(128, 2, false, Glock with { Ring = 0.9 }, 0.30, Marimba with { Ring = 0.25 }, false, true, 0.09, true));
        yield return Loop("LevelSceneBGM", "stage map music loop (plucked tune, bouncy, in F)",
            new(128, 5, false, Pluck with { Ring = 0.7 }, 0.40, Marimba with { Ring = 0.2 }, true, true, 0.04, false));
        yield return Loop("GameSceneBGM", "puzzle music loop (calm: half tempo, bells over a soft pad)",
            new(64, -3, true, Glock with { Ring = 1.2 }, 0.30, null, false, false, 0.10, true));
    }

    private static SoundSpec Loop(string name, string purpose, Arrangement arr)
    {
        // Tempo and bar count belong together: 16 bars at 128 and 8 bars at 64 both give 30 s. A
        // faster tempo alone shortens the loop below 30 s, which Mastering.Problems reports.
        int bars = arr.Short ? 8 : 16;
        double seconds = bars * 4 * 60.0 / arr.Bpm;
        return new SoundSpec(name, seconds, purpose, t => Render(t, arr), Music: true);
    }

    private static void Render(Track t, Arrangement arr)
    {
        (string melody, string[] chords)[] phrases = arr.Short
            ? [(A, ChordsA), (A2, ChordsA)]
            : [(A, ChordsA), (A2, ChordsA), (B, ChordsB), (B2, ChordsB2)];
        double eighth = 30.0 / arr.Bpm;
        for (int p = 0; p < phrases.Length; p++)
        {
            int phraseStart = p * 32;
            foreach (var n in Score.Parse(phrases[p].melody, 8))
                if (n.Midi is int m)
                {
                    t.Pan = -0.1;
                    Note(t, (phraseStart + n.Start) * eighth, m + arr.Transpose, n.Length * eighth * 0.9, arr.LeadLevel, arr.Lead);
                }
            for (int bar = 0; bar < 4; bar++)
                Accompany(t, arr, Score.Triad(phrases[p].chords[bar]), (phraseStart + bar * 8) * eighth, eighth, p * 4 + bar);
        }
    }

    private static void Accompany(Track t, Arrangement arr, int[] triad, double barStart, double eighth, int barIndex)
    {
        int[] chord = [.. triad.Select(n => n + arr.Transpose)];
        int root = chord[0] - 12, fifth = chord[0] - 5;
        // bass on beats 1 and 3
        t.Pan = 0;
        Note(t, barStart, root, eighth * 3, 0.34, Bass);
        Note(t, barStart + 4 * eighth, fifth, eighth * 3, 0.28, Bass);
        if (arr.PadLevel > 0)
            for (int i = 0; i < chord.Length; i++)
            {
                t.Pan = (i - 1) * 0.6;
                Note(t, barStart, chord[i] + 12, eighth * 8, arr.PadLevel, Pad);
            }
        if (arr.Stabs is { } stab)
            foreach (int e in new[] { 2, 6 })
            {
                t.Pan = e == 2 ? -0.45 : 0.45;
                foreach (int n in chord)
                    Note(t, barStart + e * eighth, n + 12, eighth, 0.07, stab);
            }
        t.Pan = 0;
        if (arr.Kick)
            foreach (int beat in new[] { 0, 4 })
                Sweep(t, barStart + beat * eighth, 120, 48, 0.03, 0.22, 0.32, 14, 0.004);
        t.Pan = 0.4;
        if (arr.Shaker)
            for (int e = 0; e < 8; e++)
                Noise(t, barStart + e * eighth, 0.06, e % 2 == 1 ? 0.05 : 0.028, 5000, 45, (uint)(barIndex * 8 + e + 1), airy: true, attack: 0.003);
        t.Pan = -0.5;
        if (arr.Sparkle && barIndex % 4 == 3)
            for (int i = 0; i < 4; i++, t.Pan = -t.Pan)
                Note(t, barStart + (4 + i) * eighth, chord[i % 3] + 36 + (i == 3 ? 12 : 0), eighth, 0.06, Glock);
    }
}
