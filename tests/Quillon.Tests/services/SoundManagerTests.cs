using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Headless;
using VantoLib;

namespace Quillon.Tests.Services;

public class SoundManagerTests
{
    private static AudioClip Tone(string name, float seconds) =>
        new(name, 1, 8000, new byte[(int)(8000 * seconds) * 2]);

    private static (HeadlessDriver, SoundManager) Loaded()
    {
        var d = new HeadlessDriver();
        AudioSystem.Install(d.Engine);
        var sm = SoundManager.Instance;
        sm.Initialize();
        sm.LoadAudioClips(new Dictionary<string, AudioClip?>
        {
            ["tap"] = Tone("tap", 0.2f),
            ["ding"] = Tone("ding", 0.2f),
            ["BGM"] = Tone("BGM", 2.5f),
        });
        return (d, sm);
    }

    [Theory]
    [InlineData(0.03f, 1)]
    [InlineData(0.05f, 2)]
    public void The_same_effect_within_the_guard_interval_plays_once(float gap, int plays)
    {
        var (d, sm) = Loaded();
        using var _ = d;
        d.FrameTime = 0.01f;
        sm.PlaySound("tap", 0f);
        d.StepSeconds(gap);
        sm.PlaySound("tap", 0f);
        d.Step(2);
        Assert.Equal(plays, sm.AudioPlayerSFX!.OneShotCount);
    }

    [Fact]
    public void Different_effects_in_the_same_instant_both_play_and_nothing_plays_before_a_table()
    {
        var (d, sm) = Loaded();
        using var _ = d;
        sm.PlaySound("tap", 0f);
        sm.PlaySound("ding", 0f);
        d.Step(2);
        Assert.Equal(2, sm.AudioPlayerSFX!.OneShotCount);

        sm.ClearAudioClips();
        sm.PlayBGM("BGM", true, 0f, 0f);
        Assert.Null(sm.SoundLoop);
    }

    [Fact]
    public void Music_starts_after_its_delay_and_a_name_not_in_the_table_silences_it()
    {
        var (d, sm) = Loaded();
        using var _ = d;
        sm.PlayBGM("BGM", true, 0.5f, 0f);
        d.StepSeconds(0.4f);
        Assert.False(sm.AudioPlayerBGM!.IsPlaying);
        d.StepSeconds(0.2f);
        Assert.True(sm.AudioPlayerBGM.IsPlaying);
        Assert.Equal("BGM", sm.current_clip);

        sm.PlayBGM("NoSuchTrack", true, 0f, 0f);
        d.Step(2);
        Assert.False(sm.AudioPlayerBGM.IsPlaying);
        Assert.Equal("BGM", sm.current_clip);
    }

    [Fact]
    public void A_looping_track_starts_again_within_a_second_after_it_ran_out_and_stop_is_immediate()
    {
        var (d, sm) = Loaded();
        using var _ = d;
        sm.PlayBGM("BGM", true, 0f, 0f);
        d.StepSeconds(2.7f);
        Assert.False(sm.AudioPlayerBGM!.IsPlaying); // ran out at 2.5 s; the next poll is at 3 s
        d.StepSeconds(0.4f);
        Assert.True(sm.AudioPlayerBGM.IsPlaying);
        sm.StopBGM(5f);
        Assert.False(sm.AudioPlayerBGM.IsPlaying);
        d.StepSeconds(5f);
        Assert.False(sm.AudioPlayerBGM.IsPlaying);
    }
}
