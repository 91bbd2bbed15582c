using Quillon.Stages.Lexicon;
using Quillon.Puzzle;

namespace Quillon.Stages.Tests;

public class LexiconTests
{
    [Fact]
    public void The_trie_finds_every_listed_word_along_neighbouring_tiles_each_tile_once()
    {
        // Columns bottom first:  T A
        //                        C R
        var board = Board.FromLetterColumns("CT", "RA");
        var trie = new WordTrie(new[] { "CAT", "ACT", "ART", "RAT", "TACT", "CART", "DOG", "TART" });

        var found = trie.Traceable(board);

        Assert.Equal(new[] { "ACT", "ART", "CART", "CAT", "RAT" }, found.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("2 girls 1 cup", null)]
    [InlineData("alaskan pipeline", "ALASKANPIPELINE")]
    [InlineData("Shit", "SHIT")]
    [InlineData("s&m", null)]
    public void English_entries_become_tiles_or_are_left_out(string entry, string? tiles)
    {
        Assert.Equal(tiles, Blocklist.ToTiles(entry, PuzzleLanguage.English));
    }

    [Fact]
    public void The_packaged_blocklists_drop_exempt_everyday_words_and_keep_the_additions()
    {
        var paths = RepoPaths.Find();
        var english = Blocklist.Load(paths.Blocklists, PuzzleLanguage.English);
        var korean = Blocklist.Load(paths.Blocklists, PuzzleLanguage.Korean);

        Assert.Contains("FUCK", english);
        Assert.Contains("RETARD", english);
        Assert.DoesNotContain("ASS", english);
        Assert.Contains("자지", korean);
        Assert.Contains("벙어리", korean);
        Assert.Contains("개새끼", korean); // "개 새 끼" upstream, joined
        Assert.DoesNotContain("뚝배기", korean);
        Assert.Equal("새끼", Blocklist.Inside("강아지새끼", korean));
    }
}
