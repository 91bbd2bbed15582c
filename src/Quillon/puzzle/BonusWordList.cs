using System.Collections.Concurrent;
using Quillon.Platform;
using Quillon.Puzzle;

namespace Quillon.Play;

/// <summary>
/// The real words of a puzzle language, which count as bonus words when they are not hidden in
/// the stage: Resources/Words/{language}.txt, one word a line in tile form (capitals for English,
/// composed syllables for Korean) after comment lines starting with '#'.
/// </summary>
/// <remarks>
/// The words are kept in ordinal order end to end in one string, with where each one starts, and found by
/// halving: a list of sixty thousand words takes about a quarter of the memory a set of strings would.
/// </remarks>
public sealed class BonusWordList : IWordLookup
{
    private readonly string text;
    private readonly int[] starts;

    private BonusWordList(string text, int[] starts)
    {
        this.text = text;
        this.starts = starts;
    }

    public int Count => starts.Length - 1;

    public bool Contains(string word)
    {
        int lo = 0, hi = Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int order = WordAt(mid).SequenceCompareTo(word);
            if (order == 0) return true;
            if (order < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return false;
    }

    private ReadOnlySpan<char> WordAt(int i) => text.AsSpan(starts[i], starts[i + 1] - starts[i]);

    public static string PathOf(string resourceRoot, SystemLanguage language) => Path.Combine(resourceRoot, "Words", language + ".txt");

    /// <exception cref="ResourceException">The file is missing, cannot be read or holds no word.</exception>
    public static BonusWordList Read(string path)
    {
        string content;
        try
        {
            content = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException(path, "the bonus-word list cannot be read: " + e.Message, e);
        }
        var words = new List<Range>(content.Length / 8);
        bool ordered = true;
        foreach (Range line in content.AsSpan().Split('\n'))
        {
            var (offset, length) = line.GetOffsetAndLength(content.Length);
            ReadOnlySpan<char> raw = content.AsSpan(offset, length);
            ReadOnlySpan<char> word = raw.Trim();
            if (word.IsEmpty || word[0] == '#') continue;
            int start = offset + (raw.Length - raw.TrimStart().Length);
            if (words.Count > 0 && content.AsSpan()[words[^1]].SequenceCompareTo(word) >= 0) ordered = false;
            words.Add(new Range(start, start + word.Length));
        }
        if (words.Count == 0) throw new ResourceException(path, "the bonus-word list holds no word");
        if (!ordered)
        {
            words.Sort((x, y) => content.AsSpan()[x].SequenceCompareTo(content.AsSpan()[y]));
            int kept = 1;
            for (int i = 1; i < words.Count; i++)
                if (!content.AsSpan()[words[i]].SequenceEqual(content.AsSpan()[words[kept - 1]])) words[kept++] = words[i];
            words.RemoveRange(kept, words.Count - kept);   // words listed twice
        }

        var starts = new int[words.Count + 1];
        for (int i = 0; i < words.Count; i++) starts[i + 1] = starts[i] + words[i].GetOffsetAndLength(content.Length).Length;
        string text = string.Create(starts[^1], (content, words, starts), static (span, state) =>
        {
            for (int i = 0; i < state.words.Count; i++)
                state.content.AsSpan()[state.words[i]].CopyTo(span[state.starts[i]..]);
        });
        return new BonusWordList(text, starts);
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
