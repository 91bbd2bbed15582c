namespace Quillon.Platform;

/// <summary>How an engine instance runs.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder holding the packaged resources (default: Resources beside the executable).</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>Rethrow exceptions from hooks and routines instead of reporting them and going on (tests).</summary>
    public bool ThrowOnError { get; init; }

    /// <summary>Upper bound of fixed steps run in one frame.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;
}
