namespace Quillon.Puzzle.Tests;

public class LampHintTests
{
    // Columns A B | C D | E F, bottom first: AB, CD and EF stand in their columns; A and F do not touch.
    private static (PuzzleRound Round, HintBoard Hints) Lay(params string[] words)
    {
        var round = new PuzzleRound(Stages.Of(new[] { "AB", "CD", "EF" }, words));
        return (round, new HintBoard(words, new[] { Enumerable.Range(0, words.Length).ToArray() }));
    }

    private static LampPick? Pick(PuzzleRound round, HintBoard hints) => LampHint.Pick(hints.Rows, round.FoundWords, round.Board);

    /// <summary>The lamp's tile starts a path of touching tiles on the board that spells the word.</summary>
    private static void AssertTraceable(PuzzleRound round, LampPick pick)
    {
        Assert.Same(pick.Path[0], pick.Start);
        Assert.Equal(pick.Word, string.Concat(pick.Path.Select(t => t.Letter)));
        Assert.All(pick.Path, t => Assert.True(round.Board.Contains(t)));
        for (int i = 1; i < pick.Path.Count; i++)
            Assert.True(NeighbourRule.Touch(pick.Path[i - 1].Col, pick.Path[i - 1].Row, pick.Path[i].Col, pick.Path[i].Row));
        Assert.Equal(AnswerKind.Right, round.Answer(pick.Path).Kind);
    }

    [Fact]
    public void The_lamp_lights_the_start_of_the_traceable_word_with_the_fewest_letters_revealed()
    {
        var (round, hints) = Lay("AF", "AB", "CD", "EF");
        // AF has nothing revealed but cannot be traced; AB comes first of the others.
        var first = Pick(round, hints)!;
        Assert.Equal((1, "AB", "A"), (first.Row, first.Word, first.Start.Letter));

        hints.Rows[1].OpenFirstClosed();
        hints.Rows[3].OpenFirstClosed();
        var fewest = Pick(round, hints)!;
        Assert.Equal((2, "CD"), (fewest.Row, fewest.Word));
        AssertTraceable(round, fewest);

        // CD found: AB and EF have one letter each, so the first in placement order.
        var tie = Pick(round, hints)!;
        Assert.Equal("AB", tie.Word);
        AssertTraceable(round, tie);
    }

    [Fact]
    public void A_word_found_before_is_passed_over_and_the_lamp_refuses_when_none_can_be_traced()
    {
        var (round, hints) = Lay("AB", "CD", "AF");
        round.Answer(new[] { round.At(0, 0), round.At(0, 1) });
        Assert.Equal("CD", Pick(round, hints)!.Word);
        round.Answer(new[] { round.At(1, 0), round.At(1, 1) });
        // Only AF is left, and A and F are two columns apart.
        Assert.Null(Pick(round, hints));
    }

    [Fact]
    public void A_word_hidden_twice_keeps_its_second_row_after_one_find()
    {
        var (round, hints) = Lay("AB", "AB");
        round.Answer(new[] { round.At(0, 0), round.At(0, 1) });
        Assert.Null(Pick(round, hints)); // its tiles are gone: nothing left to trace
        var (again, twice) = Lay("CD", "CD");
        Assert.Equal(0, Pick(again, twice)!.Row);
        twice.Rows[1].OpenFirstClosed();
        Assert.Equal(0, Pick(again, twice)!.Row);
    }
}

public class BonusJarTests
{
    public static TheoryData<int, int, int> Fills => new()
    {
        // level before, level after, gold paid (a jar of 10 paying 10)
        { 0, 1, 0 },
        { 8, 9, 0 },
        { 9, 0, 10 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Each_word_fills_the_jar_and_the_word_that_fills_it_pays_and_empties_it(int before, int after, int gold)
    {
        Assert.Equal(new JarFill(after, gold), new BonusJar(10, 10).Add(before));
    }

    [Fact]
    public void Ten_words_pay_once_and_a_jar_of_one_pays_every_word()
    {
        var jar = new BonusJar(10, 10);
        int level = 0, paid = 0;
        for (int i = 0; i < 10; i++) (level, paid) = (jar.Add(level).Level, paid + jar.Add(level).Gold);
        Assert.Equal((0, 10), (level, paid));
        Assert.Equal(new JarFill(0, 3), new BonusJar(1, 3).Add(0));
    }

    [Theory]
    [InlineData(10, 10, 10)]
    [InlineData(10, 10, -1)]
    [InlineData(0, 10, 0)]
    [InlineData(10, -1, 0)]
    public void A_level_outside_the_jar_or_a_bad_jar_is_refused(int size, int gold, int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BonusJar(size, gold).Add(level));
    }
}
