/*
 * Guards against garbage in the audio frame path by running looping music, seeks, volume changes
 * and overlapping one-shots on the silent backend, first to warm up and then under measurement.
 */
using Quillon.Platform.Audio;
using Quillon.Platform.Tests.Animation;
using static Quillon.Platform.Tests.Audio.AudioTestKit;

namespace Quillon.Platform.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void Steady_play_with_looping_music_and_repeated_one_shots_allocates_nothing()
    {
        var (d, music) = NewPlayer();
        using var _ = d;
        var effects = new SceneObject("Effects").AddComponent<AudioSource>();
        var ding = Clip(0.2f, "ding");
        music.Clip = Clip(1f, "bgm");
        music.Loop = true;
        music.Play();

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                if (i % 5 == 0) effects.PlayOneShot(ding, 0.5f);
                if (i % 90 == 0) music.Time = 0.25f;
                effects.Volume = (i % 10) / 10f;
                d.Step();
            }
        }

        Frames(180);   // warm up: lists and the spare one-shot slots reach their size
        Assert.Equal(0, AllocationProbe.Allocated(() => Frames(600)));
        Assert.True(music.IsPlaying);
        // A 0.2 s ding lasts 12 frames and a new one starts every 5, so at most three overlap.
        Assert.InRange(effects.OneShotCount, 1, 3);
    }
}
