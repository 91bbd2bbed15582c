/*
 * Checks AudioSource as a clock and as a driver of backend voices. Position advances by frames
 * times pitch, whatever the backend does, so most tests step a HeadlessDriver and compare Time
 * with a frame count. Where the device side matters, a RecordingBackend keeps the voices in the
 * order they were started, and the tests read what each was told. A seek or restart can replace a
 * voice, so indexes and Last() pick out the one meant.
 */
using Quillon.Platform.Audio;
using static Quillon.Platform.Tests.Audio.AudioTestKit;

namespace Quillon.Platform.Tests.Audio;

/// <summary>Positions and playing state come from the game clock (1/60 s frames), with no device.</summary>
public class AudioSourceClockTests
{
    [Theory]
    [InlineData(1f, false, 30, 0.5, true)]     // half way through a 1 s clip
    [InlineData(1f, false, 58, 0.9667, true)]
    [InlineData(1f, false, 61, 0.0, false)]    // ran out: stopped and rewound
    [InlineData(1f, true, 90, 0.5, true)]      // looping wraps
    [InlineData(1f, true, 600, 0.0, true)]     // ten whole loops
    [InlineData(2f, false, 15, 0.5, true)]     // pitch 2 runs twice as fast
    [InlineData(2f, false, 31, 0.0, false)]
    [InlineData(0.5f, false, 60, 0.5, true)]
    public void Position_follows_frames_times_pitch(float pitch, bool loop, int frames, double time, bool playing)
    {
        var (d, player) = NewPlayer();
        using var _ = d;
        player.Clip = Clip(1f);
        player.Pitch = pitch;
        player.Loop = loop;
        player.Play();
        d.Step(frames);
        Assert.Equal(time, player.Time, 3);
        Assert.Equal(playing, player.IsPlaying);
        // Length is the clip's own length and does not shrink or grow with pitch.
        Assert.Equal(1f, player.Length);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_or_unpause_resumes()
    {
        var (d, player) = NewPlayer();
        using var _ = d;
        // Two seconds leave room for the steps below; a 1 s clip would run out before the last
        // resume.
        player.Clip = Clip(2f);
        player.Play();
        d.Step(30);
        player.Pause();
        d.Step(30);
        Assert.Equal(0.5, player.Time, 4);
        Assert.False(player.IsPlaying);

        // The 30 paused frames do not count, so 0.5 s plus 15 frames gives 0.75.
        player.UnPause();
        d.Step(15);
        Assert.Equal(0.75, player.Time, 4);

        player.Pause();
        player.Play();   // a paused clip resumes rather than starting over
        d.Step(15);
        Assert.Equal(1.0, player.Time, 4);

        player.Play();   // a playing clip starts over
        Assert.Equal(0f, player.Time);
        d.Step(6);
        Assert.Equal(0.1, player.Time, 4);

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);
    }

    [Fact]
    public void Delayed_play_waits_then_starts_the_device_and_the_clock()
    {
        var backend = new RecordingBackend();
        var (d, player) = NewPlayer(backend);
        using var _ = d;
        player.Clip = Clip(1f);
        player.Play(0.5f);
        // A source waiting out its delay already counts as playing, though no voice exists yet.
        Assert.True(player.IsPlaying);
        d.Step(29);
        Assert.Empty(backend.Voices);
        Assert.Equal(0f, player.Time);
        // The 30th frame ends the 0.5 s delay and starts the voice but adds no playing time, so
        // the next 30 frames give exactly 0.5.
        d.Step(1);
        Assert.Single(backend.Voices);
        d.Step(30);
        Assert.Equal(0.5, player.Time, 4);
    }

    [Fact]
    public void Setting_the_time_seeks_and_a_loop_started_part_way_restarts_whole_on_the_wrap()
    {
        var backend = new RecordingBackend();
        var (d, player) = NewPlayer(backend);
        using var _ = d;
        player.Clip = Clip(1f);
        player.Loop = true;
        player.Time = 0.75f;   // stopped: the next play starts here
        player.Play();
        var first = backend.Voices.Single();
        // The voice starts without looping although Loop is set, because it covers only the last
        // quarter of the clip.
        Assert.Equal((0.75f, false), (first.StartSeconds, first.Loop));

        // The remaining 0.25 s is 15 frames; at the wrap a second voice takes over from 0 and
        // loops by itself.
        d.Step(15);
        Assert.True(first.Stopped);
        var whole = backend.Voices.Last();
        Assert.Equal((0f, true), (whole.StartSeconds, whole.Loop));
        Assert.Equal(0.0, player.Time, 3);

        player.Time = 5f;   // clamped to the clip
        Assert.Equal(1f, player.Time);
        // Seeking while playing stops the current voice and starts another at the new position.
        player.Time = 0.5f;
        Assert.True(whole.Stopped);
        Assert.Equal(0.5f, backend.Voices.Last().StartSeconds);
    }

    [Fact]
    public void Volume_pitch_mute_and_loop_reach_the_sounding_voice()
    {
        var backend = new RecordingBackend();
        var (d, player) = NewPlayer(backend);
        using var _ = d;
        player.Clip = Clip(1f);
        player.Volume = 0.5f;
        player.Play();
        var v = backend.Voices.Single();
        Assert.Equal(0.5f, v.Volume);

        // Volume is limited to 1 before it reaches the voice.
        player.Volume = 7f;
        Assert.Equal(1f, v.Volume);
        // Mute sends volume 0 to the voice and leaves it running.
        player.Mute = true;
        Assert.Equal(0f, v.Volume);
        player.Pitch = 3f;
        Assert.Equal(AudioSource.MaxPitch, v.Pitch);
        player.Loop = true;
        Assert.True(v.Loop);

        d.Step(15);
        Assert.Equal(0.5, player.Time, 4);   // muted still moves: 15 frames at pitch 2
    }

    [Fact]
    public void Changing_the_clip_or_disabling_the_player_stops_it()
    {
        var backend = new RecordingBackend();
        var (d, player) = NewPlayer(backend);
        using var _ = d;
        player.Clip = Clip(1f);
        player.Play();
        d.Step(10);
        player.Clip = Clip(2f, "other");
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        Assert.True(backend.Voices[0].Stopped);

        player.Play();
        player.Enabled = false;
        Assert.False(player.IsPlaying);
        Assert.True(backend.Voices[1].Stopped);
        // Play on a disabled source does nothing, so the voice count stays at two.
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Equal(2, backend.Voices.Count);
    }

    [Fact]
    public void Play_on_create_starts_on_the_first_frame()
    {
        using var d = new Headless.HeadlessDriver();
        var player = new SceneObject("Music").AddComponent<AudioSource>();
        player.Clip = Clip(1f);
        // Set after the component is added but before the first step, which is when it is read.
        player.PlayOnCreate = true;
        Assert.False(player.IsPlaying);
        d.Step();
        Assert.True(player.IsPlaying);
        // The starting frame adds no time, so 6 frames give 0.1 s.
        d.Step(6);
        Assert.Equal(0.1, player.Time, 4);
    }

    [Fact]
    public void Application_pause_holds_every_voice_and_resumes_only_those_the_game_did_not_pause()
    {
        var backend = new RecordingBackend();
        var (d, player) = NewPlayer(backend);
        using var _ = d;
        var paused = new SceneObject("Paused").AddComponent<AudioSource>();
        player.Clip = paused.Clip = Clip(2f);
        player.Play();
        player.PlayOneShot(Clip(2f, "shot"));
        paused.Play();
        // Voices are now 0 for the player's clip, 1 for its one-shot and 2 for the source the game
        // paused itself.
        paused.Pause();
        d.Step(30);

        d.Engine.NotifyPause(true);
        Assert.All(backend.Voices, v => Assert.True(v.Paused));
        // Game frames still run, but the application pause holds the position at 0.5 while
        // IsPlaying stays true, unlike after a source's own Pause.
        d.Step(30);
        Assert.Equal(0.5, player.Time, 4);
        Assert.True(player.IsPlaying);

        d.Engine.NotifyPause(false);
        Assert.False(backend.Voices[0].Paused);
        Assert.False(backend.Voices[1].Paused);
        // Paused by the game before the application was, so the end of the application pause must
        // not wake it.
        Assert.True(backend.Voices[2].Paused);
        d.Step(30);
        Assert.Equal(1.0, player.Time, 4);
        // It was paused before the first step, so it has not moved at all.
        Assert.Equal(0f, paused.Time);
    }
}
