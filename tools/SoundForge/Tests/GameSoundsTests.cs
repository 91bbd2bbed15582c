/*
 * Holds the whole catalogue, effects and music, to the required names and the mastering rules.
 * Names yields one theory case per spec, and each case renders its sound through Maker.Make in
 * memory, so neither an output folder nor oggenc is needed.
 */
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

    public static TheoryData<string> Names => [.. Maker.AllSpecs().Select(s => s.Name)];

    /// <summary>
    /// Sorted sequences are compared, not sets, so a duplicated name fails just as a missing or
    /// extra one does.
    /// </summary>
    [Fact]
    public void Every_name_the_game_plays_is_made_once() =>
        Assert.Equal(Required.Order(), Maker.AllSpecs().Select(s => s.Name).Order());

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_passes_its_checks(string name)
    {
        var made = Maker.Make(Maker.AllSpecs().Single(s => s.Name == name));
        Assert.Empty(made.Problems);
        if (Taps.Contains(name)) Assert.True(made.Seconds < 0.6, $"{name} lasts {made.Seconds} s");
        if (made.Spec.Music)
        {
            Assert.True(made.Levels.LoudestDb < Mastering.EffectLoudnessDb, "music must stay under the effects");
            Assert.True(made.Seconds >= 30);
        }
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        // This effect scatters its notes with Rng, so it would differ between renders if the seed
        // were not restarted.
        var spec = Maker.AllSpecs().Single(s => s.Name == "GetCoinTree");
        Assert.Equal(Maker.Make(spec).Samples, Maker.Make(spec).Samples);
    }
}
