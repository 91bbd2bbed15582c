using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.World;

// A stage from outside the catalogue handed from the map to the puzzle scene.
public sealed partial class WordWorld
{
    /// <summary>The stage the next puzzle scene plays instead of the catalogue's current one, or null.</summary>
    public ISideStage? PendingSideStage { get; set; }
}
