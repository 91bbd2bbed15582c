/*
 * Plays small boards through a puzzle round and checks how answers are judged, counted and applied
 * to the tiles. Answers arrive either tile by tile through the round's path followed by Submit, or
 * as a whole path through Answer. A right word removes its tiles and lets the rest fall, so a cell
 * must be looked up again after each answer. Misses and the column count then decide the stars.
 */
namespace Quillon.Puzzle.Tests;

public class PuzzleRoundTests
{
    /// <summary>
    /// Stands in for the bonus dictionary with an exact, case-sensitive match on the given words.
    /// </summary>
    private sealed class Lookup(params string[] words) : IWordLookup
    {
        public bool Contains(string word) => words.Contains(word);
    }

    public static TheoryData<string, AnswerKind, int, int> Judgements => new()
    {
        // path, kind, tries, misses
        { "AB", AnswerKind.Right, 1, 0 },
        { "AX", AnswerKind.Wrong, 1, 1 },
        { "A", AnswerKind.Wrong, 0, 0 },        // one letter: shown as wrong, counted nowhere
        { "XY", AnswerKind.Bonus, 0, 0 },       // a bonus word is no try and no miss
        { "", AnswerKind.Empty, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Judgements))]
    public void An_answer_is_judged_and_counted(string spelled, AnswerKind kind, int tries, int misses)
    {
        // Columns: A B | X Y: "AB" and "XY" each stand in one column.
        var round = new PuzzleRound(Stages.Of(new[] { "AB", "XY" }, "AB"), new Lookup("XY"));
        // Enters the first candidate tile for each letter. For the empty string the loop never
        // runs, so Submit judges an empty path.
        foreach (char ch in spelled) round.Path.Enter(round.Path.Candidates(ch.ToString())[0]);

        var answer = round.Submit();

        Assert.Equal(kind, answer.Kind);
        Assert.Equal(spelled, answer.Word);
        Assert.Equal((tries, misses), (round.TryCount, round.WrongCount));
        // Submit empties the path whatever the verdict, so the next word starts from nothing.
        Assert.Equal(0, round.Path.Count);
        Assert.Equal(kind == AnswerKind.Right ? 2 : 0, answer.Crushed.Count);
    }

    [Fact]
    public void A_right_word_crushes_its_tiles_and_every_tile_left_falls_column_by_column()
    {
        // Column 0: A X B from the bottom; column 1: C. Crushing X drops B one row.
        var round = new PuzzleRound(Stages.Of(new[] { "AXB", "XC" }, "XX"));
        // The two X tiles sit at (0,1) and (1,0), so this path also relies on diagonal tiles
        // counting as neighbours.
        var answer = round.Answer(new[] { round.At(0, 1), round.At(1, 0) });

        Assert.Equal(AnswerKind.Right, answer.Kind);
        Assert.Equal("AB|C", round.Board.Layout());
        // Falls lists tiles that stay put too: A goes from row 0 to row 0 and has Moved false,
        // while B drops from 2 to 1 and C from 1 to 0.
        Assert.Equal(new[] { ("A", 0, 0), ("B", 2, 1), ("C", 1, 0) }, answer.Falls.Select(f => (f.Tile.Letter, f.FromRow, f.ToRow)));
        Assert.Equal(new[] { false, true, true }, answer.Falls.Select(f => f.Moved));
        Assert.False(answer.Cleared);
    }

    [Fact]
    public void A_word_found_before_counts_as_right_again_and_the_last_tiles_clear_the_board()
    {
        var round = new PuzzleRound(Stages.Of(new[] { "AA", "BB" }, "AB"));
        round.Answer(new[] { round.At(0, 0), round.At(1, 0) });
        // The same cells now hold different tiles: the first answer removed the bottom A and B,
        // and the upper pair fell to row 0.
        var second = round.Answer(new[] { round.At(0, 0), round.At(1, 0) });

        Assert.Equal(AnswerKind.Right, second.Kind);
        Assert.True(second.Cleared);
        Assert.True(round.IsCleared);
        Assert.Equal(new[] { "AB", "AB" }, round.FoundWords);
        Assert.Equal(3, round.Stars);
    }

    [Fact]
    public void A_bonus_word_is_new_once_and_without_a_lookup_it_is_a_miss()
    {
        var stage = Stages.Of(new[] { "AB", "XY" }, "AB");
        var round = new PuzzleRound(stage.Clone(), new Lookup("XY"));
        Assert.True(round.Answer(new[] { round.At(1, 0), round.At(1, 1) }).FirstBonus);
        // A bonus word leaves its tiles on the board, which is why the same two cells can be
        // answered again.
        Assert.False(round.Answer(new[] { round.At(1, 0), round.At(1, 1) }).FirstBonus);
        Assert.Equal(new[] { "XY" }, round.BonusWords);
        Assert.Equal((0, 0), (round.TryCount, round.WrongCount)); // no try for the stars, no miss

        var plain = new PuzzleRound(stage.Clone());
        Assert.Equal(AnswerKind.Wrong, plain.Answer(new[] { plain.At(1, 0), plain.At(1, 1) }).Kind);
    }

    [Fact]
    public void A_path_that_breaks_the_neighbour_rule_is_refused_whole()
    {
        var round = new PuzzleRound(Stages.Of(new[] { "A", "B", "C" }, "AC"));

        // A and C are two columns apart. The throw must leave no half-entered path and no counted
        // try.
        Assert.Throws<ArgumentException>(() => round.Answer(new[] { round.At(0, 0), round.At(2, 0) }));
        Assert.Equal(0, round.Path.Count);
        Assert.Equal(0, round.TryCount);
    }

    /// <summary>
    /// Each column count has its own limits. With 5 columns, 2 misses still give three stars, 3 and
    /// 4 give two, and 5 gives one.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 1, 3)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 2, 3)]
    [InlineData(5, 3, 2)]
    [InlineData(5, 4, 2)]
    [InlineData(5, 5, 1)]
    [InlineData(8, 6, 2)]
    [InlineData(8, 7, 1)]
    [InlineData(9, 4, 3)]
    [InlineData(9, 5, 2)]
    [InlineData(9, 8, 2)]
    [InlineData(9, 9, 1)]
    public void Stars_follow_the_bands_of_the_column_count_whatever_the_word_count(int columns, int misses, int stars)
    {
        // The first argument is the word count; 0 and 99 must give the same stars.
        Assert.Equal(stars, StarRule.GetStarLevel(0, columns, misses));
        Assert.Equal(stars, StarRule.GetStarLevel(99, columns, misses));
    }

    [Fact]
    public void A_round_earns_its_stars_from_its_own_misses_and_columns()
    {
        // Two columns: no miss is three stars, one is two, two are one.
        var round = new PuzzleRound(Stages.Of(new[] { "A", "B" }, "AB"));
        var earned = new List<int> { round.Stars };
        for (int miss = 0; miss < 2; miss++)
        {
            // Spells "BA", which is not a stage word. With no lookup it is a miss, and the tiles
            // stay for the next turn of the loop.
            round.Answer(new[] { round.At(1, 0), round.At(0, 0) });
            earned.Add(round.Stars);
        }
        Assert.Equal(new[] { 3, 2, 1 }, earned);
    }

    [Fact]
    public void Paths_are_found_within_a_tile_set_and_the_position_matches_the_board()
    {
        var round = new PuzzleRound(Stages.Of(new[] { "NO", "NO" }, "NOON"));
        var path = round.Board.FindPath("NOON");
        Assert.NotNull(path);
        Assert.Equal("NOON", string.Concat(path!.Select(t => t.Letter)));
        // Column 0 holds only two tiles, too few for a four-letter word that may not reuse any.
        Assert.Null(round.Board.FindPath("NOON", t => t.Col == 0));
        Assert.Equal("NO|NO|", round.Board.ToPosition().Key);
    }
}
