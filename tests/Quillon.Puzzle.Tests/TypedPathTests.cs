namespace Quillon.Puzzle.Tests;

public class TypedPathTests
{
    private static string Cells(IEnumerable<LetterTile> tiles) => string.Join(" ", tiles.Select(t => $"{t.Letter}{t.Col}{t.Row}"));

    [Theory]
    [InlineData("가", "rk")]
    [InlineData("값", "rkqt")]
    [InlineData("뭐", "anj")]
    [InlineData("까", "Rk")]
    [InlineData("의", "dml")]
    [InlineData("E", "e")]
    public void Letters_are_typed_by_their_keys(string letter, string keys) => Assert.Equal(keys, LetterKeys.For(letter));

    [Fact]
    public void Each_letter_extends_the_path_every_fitting_path_is_kept_and_the_first_is_shown()
    {
        //   row 1: C A T
        //   row 0: A T S
        var board = new LetterBoard(Stages.Of(new[] { "AC", "TA", "ST" }));
        var typed = new TypedPath(board);
        Assert.True(typed.Type('c'));
        Assert.True(typed.Type('A'));   // case does not matter for Latin letters
        // C(0,1) then A(0,0) or A(1,1): both kept, the first in board order shown.
        Assert.Equal(2, typed.Candidates.Count);
        Assert.Equal("C01 A00", Cells(typed.Shown));
        Assert.True(typed.Type('t'));
        Assert.Equal(["C01 A00 T10", "C01 A11 T10", "C01 A11 T21"], typed.Candidates.Select(c => Cells(c.Tiles)));
        Assert.Equal("cat", typed.Keys);
        Assert.True(typed.Next());      // Tab: the next fitting path
        Assert.Equal("C01 A11 T10", Cells(typed.Shown));
        Assert.True(typed.Next());
        Assert.True(typed.Next());
        Assert.Equal("C01 A00 T10", Cells(typed.Shown));   // round again

        Assert.False(typed.Type('q'));  // fits no path: nothing changes
        Assert.Equal("cat", typed.Keys);
        Assert.Equal(3, typed.Candidates.Count);

        Assert.True(typed.Backspace());
        Assert.Equal("C01 A00", Cells(typed.Shown));
        Assert.True(typed.Backspace());
        Assert.True(typed.Backspace());
        Assert.Empty(typed.Shown);
        Assert.False(typed.Backspace());
    }

    [Fact]
    public void A_tile_is_never_used_twice_and_a_far_tile_never_joins()
    {
        var board = new LetterBoard(Stages.Of(new[] { "A", "B", "A" }));   // A B A in a row
        var typed = new TypedPath(board);
        Assert.True(typed.Type('a'));
        Assert.True(typed.Type('b'));
        Assert.True(typed.Type('a'));
        Assert.All(typed.Candidates, c => Assert.Equal(3, c.Tiles.Distinct().Count()));
        Assert.False(typed.Type('a'));
        var lone = new TypedPath(board);
        Assert.True(lone.Type('a'));
        Assert.False(lone.Type('a'));   // the other A is two columns away
    }

    [Fact]
    public void Hangul_syllables_are_composed_from_jamo_keys_across_tiles()
    {
        //   row 1: 각 고
        //   row 0: 가 기
        var board = new LetterBoard(Stages.Of(new[] { "가각", "기고" }));
        var typed = new TypedPath(board);
        foreach (char k in "rk") Assert.True(typed.Type(k));
        Assert.Equal("가00", Cells(typed.Shown));       // 가 whole; 각 is half typed
        Assert.True(typed.Type('r'));
        Assert.Equal("각01", Cells(typed.Shown));        // "rkr" spells 각 whole, or 가 and half of 기 or 고
        Assert.True(typed.Type('h'));
        Assert.Equal("가00 고11", Cells(typed.Shown));   // "rkrh": 가 then 고
        Assert.False(typed.Type('z'));
        Assert.True(typed.Backspace());
        Assert.Equal("가00", Cells(typed.Shown));
        Assert.Equal("rk", typed.Keys);
        foreach (char k in "rl") Assert.True(typed.Type(k));
        Assert.Equal("가00 기10", Cells(typed.Shown));
        Assert.True(typed.Type('r'));          // half way to a third syllable: none is next to 기 but 각 and 고
        Assert.True(typed.Backspace());          // takes the half-typed letter off only
        Assert.Equal("가00 기10", Cells(typed.Shown));
    }
}
