/*
 * Pins down the small value types that grid code builds on: Loc, Size, Direction2D, and the
 * DIRECTION and COL constants. The tests are independent, need no engine, and fix number order,
 * equality and text.
 */
using Microsoft.Xna.Framework;
using VantoLib;

namespace Quillon.Tests.Services;

public class GridTypesTests
{
    [Fact]
    public void Loc_neighbours_count_rows_upwards()
    {
        var cell = new Loc(2, 3);
        Assert.Equal((2, 3), (cell.row, cell.col));
        // Up adds one to the row, so (2, 3) becomes (3, 3); code that treats row 0 as the top
        // would move the wrong way.
        Assert.Equal(new Loc(3, 3), cell.up);
        Assert.Equal(new Loc(1, 3), cell.down);
        Assert.Equal(new Loc(2, 2), cell.left);
        Assert.Equal(new Loc(2, 4), cell.right);
        Assert.Equal(cell, cell.up.down);
        Assert.Equal("(2, 3)", cell.ToString());
    }

    [Fact]
    public void Loc_and_Size_compare_by_both_fields_and_work_as_keys()
    {
        Assert.True(new Loc(1, 2) == new Loc(1, 2));
        Assert.True(new Loc(1, 2) != new Loc(2, 1));
        // The cast picks Equals(object), which must refuse another type even when both numbers
        // match.
        Assert.False(new Loc(1, 2).Equals((object)new Size(1, 2)));
        Assert.True(new Size(4, 5) == new Size(4, 5));
        Assert.True(new Size(4, 5) != new Size(5, 4));
        // The repeated (0, 0) collapses only if Equals and GetHashCode agree, leaving two entries.
        var seen = new HashSet<Loc> { new(0, 0), new(0, 1), new(0, 0) };
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Size_gives_its_area_text_and_vector()
    {
        var size = new Size(4, 5);
        Assert.Equal(20, size.Length);
        Assert.Equal("(width:4 height:5)", size.ToString());
        Assert.Equal(new Vector2(4, 5), size.ToVector2());
    }

    [Fact]
    public void Direction2D_compares_distance_and_direction()
    {
        var d = new Direction2D(DIRECTION.Vertical, 2.5f);
        Assert.Equal((2.5f, DIRECTION.Vertical), (d.distance, d.direct));
        Assert.True(d.Equals(new Direction2D(DIRECTION.Vertical, 2.5f)));
        Assert.False(d.Equals(new Direction2D(DIRECTION.Horizontal, 2.5f)));
        Assert.False(d.Equals(new Direction2D(DIRECTION.Vertical, 3f)));
        Assert.Equal("distance:2.5 dir:Vertical", d.ToString());
    }

    [Fact]
    public void COL_gives_each_letter_its_column()
    {
        Assert.Equal((0, 1, 12, 25), (COL.A, COL.B, COL.M, COL.Z));
        // None is 2, not 0, so a default DIRECTION is not None.
        Assert.Equal(2, (int)DIRECTION.None);
    }
}
