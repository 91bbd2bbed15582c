/*
 * Lists the recipes for the game's short effects. All yields one SoundSpec per effect, and its
 * Render action plays nothing until it is called with a Track. A recipe layers sweeps, notes and
 * noise from Voices on that one track, each placed by its own start time; chimes and fanfares go
 * through the helper methods below All. The length in a spec is not worked out from the recipe, so
 * a change to one calls for a look at the other.
 */
using static SoundForge.Voices;

namespace SoundForge;

/// <summary>A sound to make: its file name, length, purpose and how to play it into a track.</summary>
public sealed record SoundSpec(string Name, double Seconds, string Purpose, Action<Track> Render,
    bool Music = false, double TrimDb = 0);

/// <summary>The game's short effects, 44.1 kHz. MIDI note numbers: 60 = C4, 72 = C5, 84 = C6.</summary>
public static class Effects
{
    public const int Rate = 44100;

    public static IEnumerable<SoundSpec> All()
    {
        yield return new("ButtonClick", 0.12, "button press: a soft short pop", t =>
            Sweep(t, 0, 1250, 720, 0.012, 0.12, 0.9, 38, 0.002, 0.15));
        yield return new("PopupOpen", 0.30, "a popup opens: a soft rising swoop with a light tap on top", t =>
        {
            // The sweep climbs from 420 to 1150 Hz, and the tap at 88 (E6, about 1319 Hz) sits
            // just above where it ends.
            Sweep(t, 0, 420, 1150, 0.06, 0.22, 0.7, 9, 0.01);
            Note(t, 0.10, 88, 0.1, 0.25, Glock with { Ring = 0.15 });
        });
        yield return new("PopupClose", 0.26, "a popup closes: a soft falling swoop", t =>
            Sweep(t, 0, 980, 430, 0.07, 0.26, 0.75, 11, 0.008));
        yield return new("TokenSelect", 0.24, "a letter tile is selected (the game raises the pitch step by step)", t =>
        {
            // The marimba carries the tile's pitch; the quiet bell 12 semitones higher only adds
            // an edge to the attack.
            Note(t, 0, 79, 0.1, 0.8, Marimba with { Ring = 0.18 });
            Note(t, 0, 91, 0.1, 0.12, Glock with { Ring = 0.18 });
        });
        yield return new("WordSelect", 0.24, "a tile joins the path or the path is cut back (pitch raised at run time)", t =>
        {
            // The same pair as TokenSelect, two semitones higher, so the two sounds are related
            // but can be told apart.
            Note(t, 0, 81, 0.1, 0.8, Marimba with { Ring = 0.18 });
            Note(t, 0, 93, 0.1, 0.12, Glock with { Ring = 0.18 });
        });
        // C6, E6, G6 and C7, a C major chord struck from the bottom up.
        yield return new("PlayHit", 0.75, "a right word: a bright three-note chime", t => Chime(t, [84, 88, 91, 96]));
        yield return new("PlayBonus", 0.62, "a bonus word: a rising sparkle of four quick bell notes over a soft shimmer", t =>
        {
            int[] up = [79, 86, 91, 98];
            // Each bell starts 0.06 s after the one before and is a little softer: levels 0.42,
            // 0.38, 0.34 and 0.30.
            for (int i = 0; i < up.Length; i++)
                Note(t, i * 0.06, up[i], 0.12, 0.42 - i * 0.04, Glock with { Ring = 0.45 });
            Noise(t, 0.05, 0.4, 0.06, 7000, 7, 17, airy: true, attack: 0.05);
        });
        // The same chord shape as PlayHit, five semitones lower: G5, B5, D6 and G6.
        yield return new("Correct", 0.75, "a right answer: a bright chime", t => Chime(t, [79, 83, 86, 91]));
        yield return new("PlayWrong", 0.42, "a wrong word: a soft, low \"bwom\", round and gentle", Bwom);
        yield return new("Wrong", 0.55, "a wrong answer: a soft falling \"uh-oh\" of two felt notes", t =>
        {
            // E4 falls to C4. The low sweep enters with the second note, at 0.16, and gives that
            // one the weight.
            Note(t, 0, 64, 0.1, 0.5, Felt);
            Note(t, 0.16, 60, 0.1, 0.55, Felt with { Ring = 0.3 });
            Sweep(t, 0.16, 150, 90, 0.05, 0.3, 0.22, 12, 0.008);
        });
        yield return new("StageClear", 1.70, "the stage is cleared: a short fanfare in C", t => Fanfare(t, [67, 72, 76], [72, 76, 79, 84]));
        yield return new("GameWin", 1.95, "the clear popup's win moment: a bigger fanfare in D, a rising run, two chord hits, bells and a shimmer", Victory);
        yield return new("ItemUsing", 0.55, "a candy or choco hint is used; each star landing in the clear popup: a quick sparkle", t =>
        {
            // The PlayHit notes again, but closer together (0.045 s) and fading from 0.45 to 0.30,
            // so they pass as a sparkle and not as a chime.
            int[] up = [84, 88, 91, 96];
            for (int i = 0; i < up.Length; i++)
                Note(t, i * 0.045, up[i], 0.1, 0.45 - i * 0.05, Glock with { Ring = 0.38 });
            Noise(t, 0, 0.45, 0.08, 6000, 7, 21, airy: true, attack: 0.02);
        });
        yield return new("UseHint", 0.60, "a hint is used: a magic whoosh with two bell notes", t =>
        {
            // The noise opens from 500 to 4000 Hz, and both bells enter while it is still
            // sounding.
            Noise(t, 0, 0.32, 0.25, 500, 4, 33, attack: 0.08, cutoffEnd: 4000);
            Note(t, 0.16, 88, 0.1, 0.4, Glock with { Ring = 0.35 });
            Note(t, 0.24, 95, 0.1, 0.35, Glock with { Ring = 0.3 });
        });
        yield return new("ItemBuy", 0.62, "an item is bought: a bright coin ka-ching", t =>
        {
            Note(t, 0, 95, 0.1, 0.45, Glock with { Ring = 0.2 });
            // The second coin note is five semitones above the first and rings longer, which makes
            // the "ching" after the "ka".
            Note(t, 0.075, 100, 0.1, 0.5, Glock with { Ring = 0.45 });
            Noise(t, 0.07, 0.35, 0.05, 7000, 9, 44, airy: true);
        });
        yield return new("DailySweet", 1.05, "a daily bonus is handed out: a happy gift jingle", t =>
        {
            int[] up = [72, 76, 79, 84, 88];
            // The run's last note falls at 4 * 0.075 = 0.30, so the closing bell at 0.38 comes
            // about one step later and finishes the run on C7.
            for (int i = 0; i < up.Length; i++)
            {
                Note(t, i * 0.075, up[i], 0.1, 0.55, Marimba with { Ring = 0.4 });
                Note(t, i * 0.075, up[i] + 12, 0.1, 0.16, Glock with { Ring = 0.4 });
            }
            Note(t, 0.38, 96, 0.1, 0.32, Glock with { Ring = 0.6 });
            Noise(t, 0.35, 0.6, 0.05, 7000, 5, 55, airy: true, attack: 0.05);
        });
        yield return new("GetCoinTree", 1.00, "coin-tree gold collected: a little shower of coins (soft bells, not piercing)", t =>
        {
            // Created inside the action with a fixed seed, so that rendering again gives the same
            // scatter.
            var rng = new Rng(77);
            int[] pitches = [86, 91, 89, 93, 87, 92, 90];
            for (int i = 0; i < pitches.Length; i++)
            {
                // A small random delay on top of the even 0.075 s steps keeps the coins from
                // sounding like a melody in strict time.
                double when = i * 0.075 + rng.Next() * 0.03;
                Note(t, when, pitches[i], 0.1, 0.38, CoinBell);
            }
        });
        yield return new("OpenStage", 0.62, "a stage's tiles pop in: a quick rising pluck run", t =>
        {
            int[] up = [72, 76, 79, 84];
            for (int i = 0; i < up.Length; i++)
                Note(t, i * 0.05, up[i], 0.1, 0.5, Pluck with { Ring = 0.4 });
            Noise(t, 0, 0.25, 0.12, 900, 6, 66, attack: 0.06, cutoffEnd: 3000);
        });
    }

    /// <summary>
    /// Strikes the notes 0.06 s apart, the last one softer (0.3 against 0.5), over a marimba an
    /// octave below the first. Needs at least one note, as notes[0] sets that marimba.
    /// </summary>
    private static void Chime(Track t, int[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
            Note(t, i * 0.06, notes[i], 0.1, i == notes.Length - 1 ? 0.3 : 0.5, Glock with { Ring = 0.6 });
        Note(t, 0, notes[0] - 12, 0.1, 0.35, Marimba with { Ring = 0.5 });
    }

    /// <summary>A felt-hammer note: round attack, few overtones, most of its energy between 250 Hz and 2 kHz.</summary>
    private static readonly Timbre Felt = new(
        [new(1, 1, 9), new(2, 0.32, 15), new(3, 0.12, 22), new(4.1, 0.03, 30)], 0.012, 0.06, false, 0.36);

    /// <summary>The coin bell: the glockenspiel without its highest partial, so a shower of coins stays soft on the ears.</summary>
    private static readonly Timbre CoinBell = Glock with { Partials = [new(1, 1, 3.2), new(2.76, 0.3, 7), new(5.40, 0.06, 16)], Ring = 0.32 };

    // A soft low thud carries the weight; the falling tone above it is what a small speaker plays.
    private static void Bwom(Track t)
    {
        // Little more than half an octave down here, against a full octave, 170 to 85 Hz, in the
        // thud below.
        Sweep(t, 0, 400, 290, 0.07, 0.40, 0.5, 9, 0.012, 0.3);
        Sweep(t, 0, 170, 85, 0.05, 0.34, 0.3, 12, 0.008);
    }

    private static void Victory(Track t)
    {
        // A short release keeps the quick run notes apart; the held chord further down takes a
        // longer one.
        var horn = Voices.Brass with { Release = 0.1 };
        int[] run = [62, 66, 69, 74];
        for (int i = 0; i < run.Length; i++)
            Note(t, i * 0.085, run[i], 0.075, 0.26, horn);
        // The rest is timed from the end of the run: four notes of 0.085 put the first chord at
        // 0.34 and the main hit at 0.74. Adding a run note moves everything after it.
        double first = run.Length * 0.085;
        foreach (int n in new[] { 74, 78, 81 })
            Note(t, first, n, 0.16, 0.2, horn);
        // A5 and B5 lead from the first chord up into the main hit, which has D6 and F#6 on top.
        Note(t, first + 0.2, 81, 0.07, 0.22, horn);
        Note(t, first + 0.3, 83, 0.07, 0.22, horn);
        double hit = first + 0.4;
        // Five notes sound together here, so each is softer than the three of the first chord.
        foreach (int n in new[] { 74, 78, 81, 86, 90 })
            Note(t, hit, n, 1.0, 0.16, horn with { Release = 0.4 });
        Note(t, hit, 50, 1.0, 0.3, Voices.Bass with { Release = 0.4 });
        Sweep(t, hit, 110, 60, 0.08, 0.6, 0.5, 5, 0.005);
        Noise(t, hit, 0.9, 0.05, 6000, 3.5, 12, airy: true, attack: 0.04);
        // Goes down the D chord from D7 to D6 and back up, the last bell starting at 0.74 + 0.06 +
        // 6 * 0.08 = 1.28.
        int[] bells = [98, 93, 90, 86, 90, 93, 98];
        for (int i = 0; i < bells.Length; i++)
            Note(t, hit + 0.06 + i * 0.08, bells[i], 0.1, 0.1, Glock with { Ring = 0.5 });
    }

    /// <summary>
    /// Plays the pickup notes 0.12 s apart, then the whole chord on the next step: three pickup
    /// notes put the hit at 0.36. The chord must not be empty and must end with its highest note,
    /// which the bells build on.
    /// </summary>
    private static void Fanfare(Track t, int[] pickup, int[] chord)
    {
        var horn = Voices.Brass with { Release = 0.1 };
        for (int i = 0; i < pickup.Length; i++)
            Note(t, i * 0.12, pickup[i], 0.09, 0.3, horn);
        double hit = pickup.Length * 0.12;
        foreach (int n in chord)
            Note(t, hit, n, 0.9, 0.2, horn with { Release = 0.35 });
        Sweep(t, hit, 120, 70, 0.08, 0.5, 0.5, 6, 0.005);
        // Bells climb a major chord from an octave above the chord's last note, so that note
        // should be the root. For StageClear, 84 gives 96, 100, 103 and 108.
        for (int i = 0; i < 4; i++)
            Note(t, hit + 0.05 + i * 0.07, chord[^1] + 12 + new[] { 0, 4, 7, 12 }[i], 0.1, 0.12, Glock with { Ring = 0.6 });
    }
}
