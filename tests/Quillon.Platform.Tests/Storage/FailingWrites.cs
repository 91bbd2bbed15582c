using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

/// <summary>Atomic writers that fail at a chosen step, standing in for a crash or a full disk.</summary>
internal static class FailingWrites
{
    /// <summary>The steps of a write that come before the rename, by name (the step type is internal).</summary>
    public static TheoryData<string> StepsBeforeRename =>
        [nameof(AtomicWriteStep.TempCreated), nameof(AtomicWriteStep.Written), nameof(AtomicWriteStep.Flushed)];

    /// <summary>A writer that throws <paramref name="error"/> right after the step named <paramref name="stepName"/>.</summary>
    public static AtomicFile At(string stepName, Exception error)
    {
        var failing = Enum.Parse<AtomicWriteStep>(stepName);
        return AtomicFile.WithHook((step, _) =>
        {
            if (step == failing)
                throw error;
        });
    }
}
