using System.Collections.Concurrent;
using Quillon.Platform;
using Quillon.Stages;
using Quillon.Stages.Meanings;

namespace Quillon.Play;

/// <summary>What the puzzle needs of the world to show a found word's meaning.</summary>
public interface IMeaningWorld
{
    WordMeaningShelf Meanings { get; }
}

/// <summary>
/// The short meanings of the puzzle languages' words, each language's file read once on a worker thread, off the
/// frame. A file that is missing or damaged is reported once (the message names it) and the game goes on as if
/// no word had a meaning.
/// </summary>
public sealed class WordMeaningShelf
{
    private readonly string resourceRoot;
    private readonly Action<string, Exception> report;
    private readonly ConcurrentDictionary<SystemLanguage, Task<WordMeanings>> reads = new();
    private readonly ConcurrentDictionary<SystemLanguage, bool> reported = new();

    /// <param name="report">Told once per language of a file that could not be read.</param>
    public WordMeaningShelf(string resourceRoot, Action<string, Exception> report)
    {
        this.resourceRoot = resourceRoot;
        this.report = report;
    }

    public static string PathOf(string resourceRoot, SystemLanguage language) =>
        WordMeanings.PackedPath(resourceRoot, language == SystemLanguage.Korean ? PuzzleLanguage.Korean : PuzzleLanguage.English);

    /// <summary>Starts reading the language's meanings, if they are not read or being read already.</summary>
    public void Preload(SystemLanguage language) => ReadOf(language);

    /// <summary>
    /// The meaning of a word in tile form; false when it has none, while the file is still being read, and when
    /// the file could not be read.
    /// </summary>
    public bool TryGet(SystemLanguage language, string word, out string meaning)
    {
        meaning = "";
        var read = ReadOf(language);
        if (!read.IsCompleted) return false;
        if (read.IsFaulted)
        {
            if (reported.TryAdd(language, true)) report("reading the word meanings", read.Exception!.GetBaseException());
            return false;
        }
        return read.Result.TryGet(word, out meaning);
    }

    /// <summary>Waits for the language's read to end (tests and screenshots, never the frame).</summary>
    public void Wait(SystemLanguage language) => ((IAsyncResult)ReadOf(language)).AsyncWaitHandle.WaitOne();

    private Task<WordMeanings> ReadOf(SystemLanguage language) =>
        reads.GetOrAdd(language, l => Task.Run(() => WordMeanings.Load(PathOf(resourceRoot, l))));
}
