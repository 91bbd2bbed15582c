using Quillon.Platform;

namespace Quillon.Play;

/// <summary>
/// The stage the puzzle scene is opened with: its catalogue index in the puzzle language the opener saw.
/// Handed to the scene when it is loaded (<see cref="Scene.Argument"/>).
/// </summary>
public sealed record StageRequest(int StageIndex, SystemLanguage Language);
