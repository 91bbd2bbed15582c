/*
 * Follows one-shot sounds from AudioTestKit's player to a recording backend. The tests start
 * clips, step the driver frame by frame, then compare the player's count of live one-shots with
 * the voices the backend recorded. One-shots run beside the player's own clip but share its
 * volume, pitch, pause and stop.
 */
using static Quillon.Platform.Tests.Audio.AudioTestKit;

namespace Quillon.Platform.Tests.Audio;

public class OneShotTests
{
    [Fact]
    public void One_shots_overlap_as_separate_voices_and_leave_the_players_own_clip_alone()
    {
        var backend = new RecordingBackend();
        var (d, player) = NewPlayer(backend);
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the driver.
        using var _ = d;
        var shot = Clip(0.5f, "ding");
        player.Volume = 0.5f;
        player.PlayOneShot(shot);
        d.Step(6);
        player.PlayOneShot(shot, 0.8f);

        Assert.Equal(2, player.OneShotCount);
        Assert.Equal(2, backend.Sounding.Count());
        // The voice volume is the player's volume times the shot's own scale: 0.5 * 1 and 0.5 *
        // 0.8.
        Assert.Equal(new[] { 0.5f, 0.4f }, backend.Voices.Select(v => v.Volume));
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);

        d.Step(25);   // the first has run its 0.5 s, the second has not
        Assert.Equal(1, player.OneShotCount);
        Assert.True(backend.Voices[0].Stopped);
        d.Step(6);
        Assert.Equal(0, player.OneShotCount);
        Assert.Empty(backend.Sounding);
    }

    [Fact]
    public void One_shots_follow_the_players_pitch_and_stop_and_pause_with_it()
    {
        var backend = new RecordingBackend();
        var (d, player) = NewPlayer(backend);
        using var _ = d;
        player.Clip = Clip(1f);
        player.Play();
        player.PlayOneShot(Clip(1f, "a"));
        player.Pitch = 2f;
        // Pitch changed after the start must reach voices that are already sounding, both the
        // clip's and the one-shot's.
        Assert.All(backend.Voices, v => Assert.Equal(2f, v.Pitch));

        d.Step(15);
        player.Pause();
        // Sixty frames would outlast the remaining half of the clip, so the surviving one-shot
        // proves that pausing froze it.
        d.Step(60);
        Assert.Equal(1, player.OneShotCount);
        player.UnPause();
        d.Step(16);   // 0.5 s + 16 frames at pitch 2 passes the end
        Assert.Equal(0, player.OneShotCount);

        player.PlayOneShot(Clip(1f, "b"));
        player.Stop();
        Assert.Equal(0, player.OneShotCount);
        Assert.Empty(backend.Sounding);
    }

    [Fact]
    public void Missing_or_empty_clips_play_nothing()
    {
        var backend = new RecordingBackend();
        var (d, player) = NewPlayer(backend);
        using var _ = d;
        player.PlayOneShot(null);
        player.PlayOneShot(Clip(0f));
        player.Play();
        player.Clip = Clip(0f);
        player.Play();
        Assert.Equal(0, player.OneShotCount);
        Assert.False(player.IsPlaying);
        // Voices also keeps stopped entries, so an empty list shows that none was ever started.
        Assert.Empty(backend.Voices);
    }
}
