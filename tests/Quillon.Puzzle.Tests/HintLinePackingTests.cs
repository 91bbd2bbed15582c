namespace Quillon.Puzzle.Tests;

public class HintLinePackingTests
{
    public static TheoryData<int, int[], int[][]> Packings => new()
    {
        // 12 letters a line: 5 + 4, the 6 does not fit, the fill finds the 3; then 6 + 2.
        { 5, new[] { 5, 4, 6, 3, 2 }, new[] { new[] { 0, 1, 3 }, new[] { 2, 4 } } },
        // The fill keeps counting down from the 7 left at its start: 6 then 5 make a 16-letter line.
        { 5, new[] { 5, 8, 6, 5 }, new[] { new[] { 0, 2, 3 }, new[] { 1 } } },
        // 7 letters a line: two threes, the third goes alone (the fill never looks at length 1).
        { 3, new[] { 3, 3, 3 }, new[] { new[] { 0, 1 }, new[] { 2 } } },
        // A line that is filled exactly closes at once.
        { 2, new[] { 2, 2, 4 }, new[] { new[] { 0, 1 }, new[] { 2 } } },
        { 9, new[] { 22 }, new[] { new[] { 0 } } },
    };

    [Theory]
    [MemberData(nameof(Packings))]
    public void Packs_words_into_lines_as_the_hint_board_lays_them(int columns, int[] lengths, int[][] expected)
    {
        var words = lengths.Select(n => new string('A', n)).ToList();

        var lines = HintLinePacking.Pack(words, HintLinePacking.ROW_MAX_LENGTH[columns]);

        Assert.Equal(expected, lines.Select(l => l.ToArray()).ToArray());
        Assert.Equal(expected.Length, HintLinePacking.LineCount(words, columns));
    }

    [Fact]
    public void Empty_words_are_never_placed()
    {
        var lines = HintLinePacking.Pack(new[] { "", "ABC", "" }, 7);

        Assert.Equal(new[] { new[] { 1 } }, lines.Select(l => l.ToArray()).ToArray());
        Assert.Empty(HintLinePacking.Pack(Array.Empty<string>(), 7));
    }

    [Fact]
    public void A_word_longer_than_a_line_is_refused_instead_of_opening_lines_forever()
    {
        var error = Assert.Throws<ArgumentException>(() => HintLinePacking.Pack(new[] { "ABC", "ABCDEFGH" }, 7));

        Assert.Contains("\"ABCDEFGH\"", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => HintLinePacking.LineCount(new[] { "AB" }, 10));
    }

    [Fact]
    public void The_board_lays_out_at_most_eight_lines()
    {
        Assert.Equal(8, HintLinePacking.MaxLines);
        Assert.Equal(10, HintLinePacking.ROW_MAX_LENGTH.Length);
    }
}
