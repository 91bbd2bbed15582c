using System.Collections.Concurrent;
using Quillon.Platform;

namespace Quillon.Puzzle;

/// <summary>
/// The real words of a puzzle language, which count as bonus words when they are not hidden in
/// the stage: Resources/Words/{language}.txt, one word a line in tile form (capitals for English,
/// composed syllables for Korean) after comment lines starting with '#'.
/// </summary>
public sealed class BonusWordList : IWordLookup
{
    private readonly HashSet<string> words;

    private BonusWordList(HashSet<string> words)
    {
        this.words = words;
    }

    public int Count => words.Count;

    public bool Contains(string word) => words.Contains(word);

    public static string PathOf(string resourceRoot, SystemLanguage language) => Path.Combine(resourceRoot, "Words", language + ".txt");

    /// <exception cref="ResourceException">The file is missing, cannot be read or holds no word.</exception>
    public static BonusWordList Read(string path)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (string line in File.ReadLines(path))
            {
                string word = line.Trim();
                if (word.Length > 0 && word[0] != '#') words.Add(word);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException(path, "the bonus-word list cannot be read: " + e.Message, e);
        }
        if (words.Count == 0) throw new ResourceException(path, "the bonus-word list holds no word");
        return new BonusWordList(words);
    }
}

/// <summary>The bonus-word lists of the puzzle languages, each read once on a worker thread, off the frame.</summary>
public sealed class BonusWordLists
{
    private readonly string resourceRoot;
    private readonly ConcurrentDictionary<SystemLanguage, Task<BonusWordList>> reads = new();

    public BonusWordLists(string resourceRoot)
    {
        this.resourceRoot = resourceRoot;
    }

    /// <summary>Starts reading the language's list, if it is not read or being read already.</summary>
    public void Preload(SystemLanguage language) => ReadOf(language);

    /// <summary>The list once its read has finished; null while it is still being read.</summary>
    /// <exception cref="ResourceException">The read failed (the message names the file).</exception>
    public BonusWordList? Ready(SystemLanguage language)
    {
        var read = ReadOf(language);
        return read.IsCompleted ? read.GetAwaiter().GetResult() : null;
    }

    /// <summary>The list, waiting for its read to finish.</summary>
    /// <exception cref="ResourceException">The read failed (the message names the file).</exception>
    public BonusWordList Wait(SystemLanguage language) => ReadOf(language).GetAwaiter().GetResult();

    private Task<BonusWordList> ReadOf(SystemLanguage language) =>
        reads.GetOrAdd(language, l => Task.Run(() => BonusWordList.Read(BonusWordList.PathOf(resourceRoot, l))));
}
