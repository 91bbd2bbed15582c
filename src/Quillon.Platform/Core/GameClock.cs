namespace Quillon.Platform;

/// <summary>Frame timing of one engine: scaled game time, unscaled time and the frame count.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of wall time of the current frame (not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start, in seconds.</summary>
    public float Time => (float)TimeExact;

    public float UnscaledTime => (float)UnscaledTimeExact;

    internal double TimeExact { get; private set; }
    internal double UnscaledTimeExact { get; private set; }

    /// <summary>Frames started so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier of game time (0 pauses game time; unscaled time goes on).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>True while game time stands still whatever <see cref="TimeScale"/> is (the window in the background); unscaled time goes on.</summary>
    public bool Paused { get; set; }

    /// <summary>Step of the fixed update, in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame step accepted; a longer pause (a dragged window) counts as this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal double FixedAccumulator;

    internal void Advance(float unscaledSeconds)
    {
        float dt = Math.Clamp(unscaledSeconds, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = Paused ? 0f : dt * TimeScale;
        UnscaledTimeExact += dt;
        TimeExact += DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}

/// <summary>Shortcut to the clock of the engine running on this thread.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;
    public static float Now => Engine.Current.Time.Time;
    public static float UnscaledNow => Engine.Current.Time.UnscaledTime;
    public static long FrameCount => Engine.Current.Time.FrameCount;
    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }
}
