using Quillon.Play;

namespace Quillon.World;

// The found words' meanings of the puzzle languages, read in the background when a puzzle opens.
public sealed partial class WordWorld : IMeaningWorld
{
    private WordMeaningShelf? meanings;

    public WordMeaningShelf Meanings
    {
        get => meanings ??= new WordMeaningShelf(Engine.Resources.Root, Engine.ReportError);
        internal set => meanings = value; // tests hand in meanings of their own
    }
}
