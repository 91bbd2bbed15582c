using System.Text;
using Quillon.Stages.Meanings;

namespace Quillon.Stages.Tests;

/// <summary>A WordNet database of a few synsets, written in WordNet's own file format into a temporary folder.</summary>
public sealed class WordNetFixture : IDisposable
{
    public WordNetFixture()
    {
        Folder = Directory.CreateTempSubdirectory("wordnet-").FullName;
        // fly: the insect is sense 1 of the noun, but the verb is tagged far more often.
        // The usage domain "slang" is the first synset, at the offset just past the licence line.
        var nouns = Data("noun",
            ("slang", "10", "000", "a characteristic language of a particular group"),
            ("fly", "05", "000", "two-winged insect; \"a fly buzzed\""),
            ("Domino", "18", "000", "a blues pianist"),
            ("domino", "06", "000", "a small rectangular block used in a game"),
            ("mouse", "05", "000", "a small rodent with a long tail"),
            ("kale", "21", "001 ;u 00000017 n 0000", "money"),
            ("kale", "20", "000", "a cabbage with curly leaves"),
            ("taco", "18", "000", "(ethnic slur) offensive term for a person"),
            ("slurp", "04", "000", "a noisy sip; \"he slurped his soup\""),
            ("whale", "18", "000", "a very large person"),
            ("whale", "05", "000", "a very large sea mammal"),
            ("Moon", "17", "000", "the natural satellite of the Earth"),
            ("rose", "20", "000", "a shrub that bears roses"));
        var verbs = Data("verb", ("fly", "38", "000", "travel through the air; be airborne"), ("taco", "32", "000", "call someone names"),
            ("rise", "38", "000", "move upward"));
        Write("index.noun", $"  1 this licence line starts with spaces\nfly n 1 0 1 1 {nouns[1]}\n"
            + $"domino n 2 0 2 0 {nouns[2]} {nouns[3]}\nmouse n 1 0 1 1 {nouns[4]}\nkale n 2 0 2 0 {nouns[5]} {nouns[6]}\n"
            + $"slang n 1 0 1 0 {nouns[0]}\ntaco n 1 0 1 0 {nouns[7]}\nslurp n 1 0 1 0 {nouns[8]}\n"
            + $"whale n 2 0 2 1 {nouns[9]} {nouns[10]}\nmoon n 1 0 1 1 {nouns[11]}\nrose n 1 0 1 0 {nouns[12]}\n");
        Write("index.verb", $"fly v 1 0 1 1 {verbs[0]}\ntaco v 1 0 1 0 {verbs[1]}\nrise v 1 0 1 1 {verbs[2]}\n");
        Write("verb.exc", "rose rise\n");
        Write("index.adj", "");
        Write("index.adv", "");
        Write("noun.exc", "mice mouse\n");
        Write("cntlist.rev", "fly%1:05:00:: 1 3\nfly%2:38:00:: 1 40\nrise%2:38:00:: 1 90\n");
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    // Writes data.PART with one synset a line at its byte offset, as WordNet addresses them; returns the offsets.
    private string[] Data(string part, params (string Word, string Lex, string Pointers, string Gloss)[] synsets)
    {
        var text = new StringBuilder("  1 licence line\n");
        var offsets = new List<string>();
        foreach (var (word, lex, pointers, gloss) in synsets)
        {
            string offset = Encoding.UTF8.GetByteCount(text.ToString()).ToString("D8");
            offsets.Add(offset);
            text.Append($"{offset} {lex} {part[0]} 01 {word} 0 {pointers} | {gloss}  \n");
        }
        Write("data." + part, text.ToString());
        return offsets.ToArray();
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(Folder, name), text, new UTF8Encoding(false));
}

public class WordNetGlossesTests : IClassFixture<WordNetFixture>
{
    private readonly WordNetFixture wordNet;

    public WordNetGlossesTests(WordNetFixture wordNet)
    {
        this.wordNet = wordNet;
    }

    [Theory]
    [InlineData("FLY", "travel through the air; be airborne")] // the part of speech most tagged wins
    [InlineData("DOMINO", "a small rectangular block used in a game")] // a name is skipped
    [InlineData("MICE", "a small rodent with a long tail")] // an irregular form, through the exception list
    [InlineData("MOUSES", "a small rodent with a long tail")] // a regular one, through the detachment rules
    [InlineData("KALE", "a cabbage with curly leaves")] // a sense in the slang usage domain is skipped
    [InlineData("TACO", "call someone names")] // an offensive noun: the verb's sense, less used, is the fit one
    [InlineData("SLURP", "a noisy sip; \"he slurped his soup\"")] // an example is not the definition
    [InlineData("WHALE", "a very large person")] // WordNet's order, where no theme says otherwise
    [InlineData("MOON", "the natural satellite of the Earth")] // a celestial body is no name to skip
    [InlineData("ROSE", "a shrub that bears roses")] // a lemma of its own, not the past of rise
    [InlineData("ZEBRA", null)]
    public void Gives_the_first_fit_sense_of_the_most_used_part_of_speech(string word, string? gloss)
    {
        using var glosses = WordNetGlosses.Open(wordNet.Folder);

        Assert.Equal(gloss, glosses.Gloss(word));
    }

    [Theory]
    [InlineData("noun.animal", "a very large sea mammal")]
    [InlineData("noun.plant\nnoun.animal", "a very large sea mammal")] // no plant sense: the next group
    [InlineData("noun.plant", "a very large person")] // no sense of the theme's kinds: WordNet's first
    public void A_themes_kinds_of_sense_come_first(string kinds, string gloss)
    {
        using var glosses = WordNetGlosses.Open(wordNet.Folder);
        var senses = ThemeSenses.Parse("# kinds\n[sea]\n" + kinds + "\n", "senses.txt");

        Assert.Equal(gloss, glosses.Gloss("WHALE", senses.Preferred("sea")));
        Assert.Null(senses.Preferred("space"));
    }

    [Theory]
    [InlineData("noun.animal\n", "before the first [theme]")]
    [InlineData("[sea]\nnoun.fish\n", "\"noun.fish\" is no WordNet lexicographer file")]
    [InlineData("[sea]\nnoun.animal\n[sea]\n", "comes twice")]
    public void A_damaged_theme_senses_line_is_named(string text, string why)
    {
        var error = Assert.Throws<InvalidDataException>(() => ThemeSenses.Parse("# kinds\n" + text, "senses.txt"));

        Assert.StartsWith("senses.txt:", error.Message);
        Assert.Contains(why, error.Message);
    }

    [Fact]
    public void A_sense_picked_by_hand_wins_and_a_wrong_pick_names_its_line()
    {
        using var glosses = WordNetGlosses.Open(wordNet.Folder);
        var picks = SensePicks.Parse("# picks\nWHALE noun 2\nMOUSE noun 5\nTACO noun 1\nKALE none\n", "picks.txt");

        Assert.Equal("a very large sea mammal", picks.Gloss("WHALE", glosses));
        Assert.Equal("", picks.Gloss("KALE", glosses)); // left without a meaning on purpose
        Assert.Null(picks.Gloss("FLY", glosses));
        Assert.StartsWith("picks.txt:3:", Assert.Throws<InvalidDataException>(() => picks.Gloss("MOUSE", glosses)).Message);
        Assert.StartsWith("picks.txt:4:", Assert.Throws<InvalidDataException>(() => picks.Gloss("TACO", glosses)).Message); // unfit
    }

    [Theory]
    [InlineData("WHALE noun\n")]
    [InlineData("WHALE noun two\n")]
    [InlineData("WHALE name 1\n")]
    [InlineData("WHALE noun 0\n")]
    [InlineData("WHALE noun 1\nWHALE verb 1\n")]
    [InlineData("WHALE none 1\n")]
    public void A_damaged_pick_line_is_refused(string text)
    {
        var error = Assert.Throws<InvalidDataException>(() => SensePicks.Parse("# picks\n" + text, "picks.txt"));

        Assert.StartsWith("picks.txt:", error.Message);
    }

    [Fact]
    public void A_missing_database_file_is_named()
    {
        string empty = Directory.CreateTempSubdirectory("wordnet-empty-").FullName;
        try
        {
            Assert.False(WordNetGlosses.IsInstalled(empty));
            var error = Assert.Throws<InvalidDataException>(() => WordNetGlosses.Open(empty));
            Assert.Contains("index.noun", error.Message);
        }
        finally
        {
            Directory.Delete(empty);
        }
    }
}
