namespace Quillon.Platform.Audio;

/// <summary>How a run makes sound. The host decides: a window plays through the device, tests and headless runs stay silent.</summary>
public sealed class AudioOptions
{
    /// <summary>Play through the sound device (MonoGame); false (the default) plays silently.</summary>
    public bool UseDevice { get; init; }

    /// <summary>Makes the backend instead of the choice above (tests, other devices). Called on the first sound.</summary>
    public Func<IAudioBackend>? BackendFactory { get; init; }

    /// <summary>Where the one line about a missing device goes; standard error by default.</summary>
    public TextWriter? Log { get; init; }
}
