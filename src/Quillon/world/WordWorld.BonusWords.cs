using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.World;

// The bonus-word lists of the puzzle languages, read in the background from the start.
public sealed partial class WordWorld
{
    private BonusWordLists? bonusWordLists;

    public BonusWordLists BonusWordLists => bonusWordLists ??= new BonusWordLists(Engine.Resources.Root);

    /// <summary>
    /// What the puzzle checks bonus words against: the language's list, or null when the player
    /// turned bonus words off (every word that is not hidden is then a miss) or it is still being read.
    /// </summary>
    public IWordLookup? BonusLookup(SystemLanguage language) => PREFERENCES.bonusWords ? BonusWordLists.Ready(language) : null;
}
