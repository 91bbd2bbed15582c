namespace SoundForge;

/// <summary>A finished sound: its 16-bit-ready samples (interleaved), rate, channels, measured levels and any problems.</summary>
public sealed record Made(SoundSpec Spec, float[] Samples, int Rate, int Channels, Levels Levels, IReadOnlyList<string> Problems)
{
    public double Seconds => Samples.Length / Channels / (double)Rate;
}

/// <summary>Renders, finishes and checks one sound.</summary>
public static class Maker
{
    public static IEnumerable<SoundSpec> AllSpecs() => Effects.All().Concat(Music.All());

    public static Made Make(SoundSpec spec)
    {
        int rate = spec.Music ? Music.Rate : Effects.Rate, channels = spec.Music ? Music.Channels : 1;
        var track = new Track(rate, spec.Seconds, loop: spec.Music, channels);
        spec.Render(track);
        Mastering.Finish(track.Samples, rate, spec.Music, spec.TrimDb, channels);
        // measure what will be in the file: the 16-bit values
        var stored = track.Samples.Select(x => Wav.ToPcm(x) / 32767f).ToArray();
        var lv = Mastering.Measure(stored, rate, channels);
        return new Made(spec, track.Samples, rate, channels, lv, [.. Mastering.Problems(spec, lv, track.Seconds)]);
    }
}
