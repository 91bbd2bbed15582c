/*
 * Tests the finished sounds as Maker delivers them: their names, their measured levels, and what
 * their spectrum says about character. Most tests go through Get, which renders a sound on first
 * request and keeps it in a static dictionary, so later tests reuse the same object. Tests must
 * therefore only read the samples, since a change would leak into the others.
 */
using System.Collections.Concurrent;
using SoundForge;

namespace SoundForge.Tests;

public class GameSoundsTests
{
    private static readonly string[] Required =
    [
        "BGM", "OpenStage", "WordSelect", "PlayHit", "PlayWrong", "PlayBonus", "StageClear", "ItemUsing", "ItemBuy", "DailySweet",
        "GetCoinTree", "ButtonClick", "PopupOpen", "PopupClose", "TokenSelect", "Wrong", "Correct", "GameWin", "UseHint",
        "TitleBGM", "LevelSceneBGM", "GameSceneBGM",
    ];

    private static readonly string[] Taps = ["ButtonClick", "PopupOpen", "PopupClose", "TokenSelect", "WordSelect"];

    private static readonly ConcurrentDictionary<string, Made> Made = new();

    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test. Single throws when a
    /// name is missing or defined twice.
    /// </summary>
    private static Made Get(string name) => Made.GetOrAdd(name, n => Maker.Make(Maker.AllSpecs().Single(s => s.Name == n)));

    private static IEnumerable<Made> Effects => Maker.AllSpecs().Where(s => !s.Music).Select(s => Get(s.Name));

    /// <summary>
    /// Lists names from the specs without calling Make, so finding the test cases renders nothing.
    /// </summary>
    public static TheoryData<string> Names => [.. Maker.AllSpecs().Select(s => s.Name)];

    /// <summary>
    /// Both sides are sorted, so order is free, but a missing, extra or doubled name fails. A new
    /// sound must be added to Required too.
    /// </summary>
    [Fact]
    public void Every_name_the_game_plays_is_made_once() =>
        Assert.Equal(Required.Order(), Maker.AllSpecs().Select(s => s.Name).Order());

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_passes_its_checks(string name)
    {
        var made = Get(name);
        Assert.Empty(made.Problems);
        // Tighter than the 2 s that Mastering.Problems allows any effect.
        if (Taps.Contains(name)) Assert.True(made.Seconds < 0.6, $"{name} lasts {made.Seconds} s");
        if (made.Spec.Music)
        {
            // The limit is -23 LUFS. An untrimmed loop aims at -26 and may read up to -24.5 within
            // tolerance, so it still passes.
            Assert.True(made.Levels.Lufs < Mastering.EffectLufs - 3, "music must stay under the effects");
            Assert.True(made.Seconds >= 30);
            Assert.Equal((44100, 2), (made.Rate, made.Channels));
        }
    }

    [Fact]
    public void Effects_are_levelled_to_one_loudness_that_holds_on_a_small_speaker()
    {
        var figures = Effects.Select(m => (m.Spec.Name, m.Levels)).ToList();
        // Accepts -21.5 to -18.5 LUFS. TrimDb is not added here, unlike in Mastering.Problems, so
        // an effect trimmed by more than the tolerance would fail.
        Assert.All(figures, f => Assert.InRange(f.Levels.Lufs, Mastering.EffectLufs - Mastering.Tolerance, Mastering.EffectLufs + Mastering.Tolerance));
        Assert.All(figures, f => Assert.True(f.Levels.SmallSpeakerDrop <= Mastering.SmallSpeakerDropLimit, $"{f.Name} drops {f.Levels.SmallSpeakerDrop:F1} LU"));
        // The peak is measured on 16-bit values, so rounding can lift it a hair over the ceiling;
        // 0.01 dB allows for that.
        Assert.All(figures, f => Assert.True(f.Levels.PeakDb <= Mastering.EffectCeilingDb + 0.01, $"{f.Name} peaks at {f.Levels.PeakDb:F1} dBFS"));
    }

    [Theory]
    [InlineData("PlayWrong")]
    [InlineData("Wrong")]
    public void A_wrong_answer_is_soft_but_has_body_where_small_speakers_play(string name)
    {
        var s = Get(name).Samples;
        double under150 = 1 - Spectrum.ShareAbove(s, EffectRate, 150);
        // The band is the difference of two shares: 0.90 above 300 Hz and 0.02 above 2 kHz give
        // 0.88.
        double body = Spectrum.ShareAbove(s, EffectRate, 300) - Spectrum.ShareAbove(s, EffectRate, 2000);
        double bright = Spectrum.ShareAbove(s, EffectRate, 2000);
        Assert.True(under150 < 0.3, $"{name}: {under150:P0} of the energy under 150 Hz");
        Assert.True(body > 0.4, $"{name}: {body:P0} of the energy in 300 Hz-2 kHz");
        Assert.True(bright < 0.03, $"{name}: {bright:P1} of the energy above 2 kHz: not soft");
    }

    [Fact]
    public void The_coin_shower_is_not_piercing() =>
        Assert.InRange(Spectrum.ShareAbove(Get("GetCoinTree").Samples, EffectRate, 5000), 0, 0.03);

    [Fact]
    public void The_win_fanfare_is_its_own_tune_and_bigger_than_the_clear()
    {
        var (clear, win) = (Get("StageClear"), Get("GameWin"));
        // The likeness is normalised, so a difference in level alone does not lower it.
        double likeness = Spectrum.NoteLikeness(clear.Samples, win.Samples, EffectRate);
        Assert.True(likeness < 0.5, $"the two fanfares are {likeness:P0} alike in their notes");
        Assert.True(win.Seconds > clear.Seconds);
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        var spec = Maker.AllSpecs().Single(s => s.Name == "GetCoinTree");
        // Calls Make twice directly, because Get would return the cached object and compare it
        // with itself. The samples must match exactly, so any noise has to come from a fixed seed.
        Assert.Equal(Maker.Make(spec).Samples, Maker.Make(spec).Samples);
    }

    /// <summary>
    /// Written in full because plain Effects means the property above within this class.
    /// </summary>
    private const int EffectRate = SoundForge.Effects.Rate;
}
