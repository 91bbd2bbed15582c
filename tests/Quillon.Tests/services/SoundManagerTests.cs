/*
 * Checks the sound manager on a headless engine, where time passes only as the test steps frames.
 * Most tests start from Loaded, which installs the audio system, initializes the manager and fills
 * its table with silent clips of known length, so that the moment a track runs out can be worked
 * out in advance. The last test runs the real game instead, to see when a music file is read. The
 * manager belongs to the running engine, so a driver or harness is made first and disposed at the
 * end of each test.
 */
using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Headless;
using VantoLib;

namespace Quillon.Tests.Services;

public class SoundManagerTests
{
    /// <summary>
    /// The buffer holds two bytes a sample for one channel at 8000 samples a second: 0.2 s gives
    /// 1600 samples in 3200 bytes. It is left zeroed, as the tests look at timing and counts and
    /// not at sound.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        new(name, 1, 8000, new byte[(int)(8000 * seconds) * 2]);

    /// <summary>
    /// The caller takes over the driver and has to dispose it.
    /// </summary>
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
        // With frames of 0.01 s the gaps are 3 and 5 frames long. The guard interval has to end
        // between them for the second request to be dropped in one case and played in the other.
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

        // With the table emptied, even a name that was known before starts no music loop.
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

        // An unknown name stops the player but leaves current_clip at the last track that was
        // found, so current_clip does not tell whether music is playing.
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
        // The argument of 5 does not put off the stop. Stepping 5 s more passes several polls of
        // the loop and shows that none of them starts the track again.
        sm.StopBGM(5f);
        Assert.False(sm.AudioPlayerBGM.IsPlaying);
        d.StepSeconds(5f);
        Assert.False(sm.AudioPlayerBGM.IsPlaying);
    }

    [Fact]
    public void The_game_reads_a_music_track_only_when_it_is_played_and_once()
    {
        using var h = new GameHarness();
        h.Load(Quillon.Scenes.GameScenes.Title);
        h.Driver.StepUntil(() => Quillon.World.WordWorld.HasInstance && Quillon.World.WordWorld.Instance.isCreatedWorld(), 300);
        var sm = SoundManager.Instance;
        // GetValueOrDefault gives null for a missing name as well as for a name with no clip yet,
        // so either form of an unread track passes.
        Assert.All(Quillon.Scenes.GameSounds.Music, name => Assert.Null(sm.audioClipList.GetValueOrDefault(name)));
        Assert.NotNull(sm.audioClipList[Quillon.Core.GameDefine.SND_BUTTON]);

        sm.PlayBGM("BGM", false, 0.1f, 0f);
        // The track is decoded on another thread while frames go on.
        BackgroundWaits.StepUntil(h.Driver, () => sm.AudioPlayerBGM!.IsPlaying, "the track to play",
            () => sm.MusicRead("BGM") is { } read ? [read] : []);
        Assert.True(sm.AudioPlayerBGM!.IsPlaying);
        // The track read on demand is kept in bgm_clip. Playing it again must give the same
        // object, which shows that the file was not decoded a second time.
        var clip = sm.bgm_clip!;
        Assert.Equal("BGM", clip.Name);
        Assert.True(clip.Length >= 30f);
        sm.PlayBGM("BGM", false, 0f, 0f);
        h.Driver.Step(3);
        Assert.Same(clip, sm.bgm_clip);
        Assert.Null(sm.audioClipList.GetValueOrDefault(Quillon.Core.GameDefine.BGM_TITLE_SCENE));
    }
}
