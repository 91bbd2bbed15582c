using System.Runtime.ExceptionServices;
using Quillon.Platform;
using Quillon.Play;

namespace Quillon.FuzzReaders;

/// <summary>
/// The packed word meanings of both languages, read as the puzzle reads them (through its shelf, on a worker) and
/// asked for a few of their words; a damaged file must be reported naming the file, and the game go on without.
/// </summary>
public sealed class MeaningTarget : ReaderTarget
{
    private static readonly SystemLanguage[] Languages = { SystemLanguage.English, SystemLanguage.Korean };
    private readonly string root;
    private readonly List<byte[]> seeds = [];
    private readonly List<string[]> words = [];

    public MeaningTarget()
    {
        root = Scratch("resources");
        foreach (var language in Languages)
        {
            string file = WordMeaningShelf.PathOf(Resources, language);
            seeds.Add(File.ReadAllBytes(file));
            words.Add(File.ReadLines(file).Where(l => l.Contains('\t')).Select(l => l[..l.IndexOf('\t')]).Where((_, i) => i % 97 == 0).ToArray());
        }
    }

    public override string Name => "meanings";

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override Verdict Run(int seed, byte[] input)
    {
        var language = Languages[seed];
        string path = WordMeaningShelf.PathOf(root, language);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, input);
        Exception? reported = null;
        int reports = 0;
        var shelf = new WordMeaningShelf(root, (_, e) => { reported = e; reports++; });
        shelf.Wait(language);
        foreach (string word in words[seed]) shelf.TryGet(language, word, out _);
        if (reported == null) return Verdict.Accepted;
        // Anything but a refusal naming the file is the reader's fault, and counted as one.
        if (reports != 1 || reported is not InvalidDataException || !reported.Message.Contains(path, StringComparison.Ordinal))
            ExceptionDispatchInfo.Throw(reported);
        return Verdict.Refused;
    }
}
