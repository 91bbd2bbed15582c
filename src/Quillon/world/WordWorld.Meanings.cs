using Quillon.Play;

namespace Quillon.World;

// The found words' meanings of the puzzle languages, read in the background when a puzzle opens.
public sealed partial class WordWorld : IMeaningWorld
{
    private WordMeaningShelf? meanings;

    public WordMeaningShelf Meanings => meanings ??= new WordMeaningShelf(Engine.Resources.Root, Engine.ReportError);
}
