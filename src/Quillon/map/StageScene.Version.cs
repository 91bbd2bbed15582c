namespace Quillon.Map;

// The store version check at the map's ready step.
public sealed partial class StageScene
{
    /// <summary>Asks the version checker on this object, when there is one, whether the store has another version.</summary>
    public void CheckNewVersion()
    {
        // Wired to the store version checker once it exists on the scene's object.
    }
}
