/*
 * Checks how words are found on a board and which words are blocked there. A small hand-made board
 * tests the trie, and single entries test the conversion to tiles. The remaining tests read the
 * packaged lists and compare them with each other: bonus words must not be blocked, and insults
 * refused for stages must be blocked on boards too.
 */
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
        // The four tiles all touch when diagonals count, as CAT needs from C to A, so letters
        // alone decide here: TACT and TART want a second T, and DOG has no tile at all.
        var trie = new WordTrie(new[] { "CAT", "ACT", "ART", "RAT", "TACT", "CART", "DOG", "TART" });

        var found = trie.Traceable(board);

        Assert.Equal(new[] { "ACT", "ART", "CART", "CAT", "RAT" }, found.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Spaces are dropped and letters raised to upper case, while a digit or a sign such as &amp;
    /// makes the entire entry null.
    /// </summary>
    [Theory]
    [InlineData("2 girls 1 cup", null)]
    [InlineData("alaskan pipeline", "ALASKANPIPELINE")]
    [InlineData("Shit", "SHIT")]
    [InlineData("s&m", null)]
    public void English_entries_become_tiles_or_are_left_out(string entry, string? tiles)
    {
        Assert.Equal(tiles, Blocklist.ToTiles(entry, PuzzleLanguage.English));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void No_packaged_bonus_word_is_a_blocklisted_word(string language)
    {
        var paths = RepoPaths.Find();
        var blocked = Blocklist.Load(paths.Blocklists, PuzzleLanguage.Parse(language));
        var bonus = File.ReadLines(Path.Combine(paths.Dictionaries, language + ".txt")).Where(l => l.Length > 0 && l[0] != '#').ToList();
        // A missing or nearly empty list would pass the next check with nothing to compare, so the
        // size is checked first.
        Assert.True(bonus.Count > 40000, $"{language}: only {bonus.Count} bonus words");
        var rude = bonus.Where(blocked.Contains).ToList();
        Assert.True(rude.Count == 0, $"{language} bonus words on a blocklist: {string.Join(" ", rude)}");
    }

    [Fact]
    public void The_packaged_blocklists_hold_the_upstream_lists_our_additions_the_everyday_entries_and_the_reviewed_words()
    {
        var paths = RepoPaths.Find();
        var english = Blocklist.Load(paths.Blocklists, PuzzleLanguage.English);
        var korean = Blocklist.Load(paths.Blocklists, PuzzleLanguage.Korean);

        Assert.Contains("FUCK", english);
        Assert.Contains("RETARD", english);
        Assert.Contains("ASS", english); // an everyday donkey, but rude when traced on a board
        Assert.Contains("SUICIDE", english);
        Assert.Contains("FAT", english); // an insult the bonus words refuse
        Assert.Contains("자지", korean);
        Assert.Contains("벙어리", korean);
        Assert.Contains("개새끼", korean); // "개 새 끼" upstream, joined
        Assert.Contains("뚝배기", korean);
        Assert.Contains("깜둥이", korean);
        // Inside looks within a longer word and returns the blocked entry it finds, where Contains
        // matches whole words only.
        Assert.Equal("새끼", Blocklist.Inside("강아지새끼", korean));
    }

    [Fact]
    public void Every_insult_or_sexual_word_the_stage_lists_refuse_is_enforced_on_boards_too()
    {
        // english-blocklist.txt keeps them out of stages and bonus words; a board that let one be traced
        // would count it as a miss, so the enforced list holds each (a stem "dumb*" as DUMB).
        var paths = RepoPaths.Find();
        var enforced = Blocklist.Load(paths.Blocklists, PuzzleLanguage.English);
        var refused = Quillon.Stages.WordLists.WordSections.Load(Path.Combine(paths.WordSources, "english-blocklist.txt"))
            .Where(s => s.Name is "insults" or "sexual").SelectMany(s => s.Words);

        // Inside gives null when no enforced entry lies in the word, so a refused word also counts
        // as covered when a shorter enforced entry is part of it. The star is trimmed because it
        // marks a stem and is no letter.
        var missing = refused.Select(w => w.TrimEnd('*').ToUpperInvariant()).Where(w => Blocklist.Inside(w, enforced) is null).ToList();

        Assert.Empty(missing);
    }
}
