/*
 * Checks how DrawBatcher groups sprites by texture and in what order it hands them to its sink.
 * The tests number items in submission order, queue them with Add and pass an Order to Flush,
 * which returns the group count while Order keeps the items as drawn. Comparing the numbers shows
 * what was moved. The last test stands apart and covers the bounds that ScreenBox.Around gives a
 * rotated sprite.
 */
using Quillon.Platform.Graphics;

namespace Quillon.Platform.Tests.Graphics;

public class DrawBatcherTests
{
    private sealed class Order : IDrawSink<int>
    {
        public readonly List<int> Items = new();

        public void Draw(object texture, in int item) => Items.Add(item);
    }

    private static readonly object A = "atlas", F = "glyphs";

    private static ScreenBox Box(float x, float y, float size = 10) => new(x, y, x + size, y + size);

    [Fact]
    public void Tiles_of_a_board_take_one_group_per_texture_and_keep_each_glyph_over_its_tile()
    {
        var batcher = new DrawBatcher<int>();
        int n = 0;
        for (int row = 0; row < 9; row++)
            for (int col = 0; col < 9; col++)
            {
                float x = col * 20, y = row * 20;
                // Cells are 20 apart and boxes 10 wide, so a letter overlaps only its own tile.
                // Later tiles may therefore move ahead of earlier letters, which leaves one group
                // per texture.
                batcher.Add(A, Box(x, y + 2), n++);      // shadow
                batcher.Add(A, Box(x, y), n++);          // face
                batcher.Add(F, Box(x + 3, y + 3, 4), n++); // letter
            }
        var order = new Order();
        Assert.Equal(2, batcher.Flush(order));
        Assert.Equal(243, order.Items.Count);
        // Every shadow and face comes before every letter; within a texture the submission order holds.
        Assert.Equal(Enumerable.Range(0, 243).Where(i => i % 3 != 2).Concat(Enumerable.Range(0, 243).Where(i => i % 3 == 2)), order.Items);
        Assert.Equal(0, batcher.Count);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 3)]
    public void A_sprite_over_one_of_another_texture_stays_after_it(bool reorder, int groups)
    {
        var batcher = new DrawBatcher<int> { Reorder = reorder };
        batcher.Add(A, Box(0, 0), 0);
        batcher.Add(F, Box(5, 5), 1);
        batcher.Add(A, Box(8, 8), 2); // overlaps the glyph: may not move before it
        var order = new Order();
        Assert.Equal(groups, batcher.Flush(order));
        Assert.Equal(new[] { 0, 1, 2 }, order.Items);
    }

    [Fact]
    public void In_submission_order_every_change_of_texture_is_a_draw_call()
    {
        var batcher = new DrawBatcher<int> { Reorder = false };
        // Boxes 100 apart never touch, so it is Reorder = false, not overlap, that keeps six
        // groups here.
        for (int i = 0; i < 6; i++) batcher.Add(i % 2 == 0 ? A : F, Box(i * 100, 0), i);
        var order = new Order();
        Assert.Equal(6, batcher.Flush(order));
        Assert.Equal(Enumerable.Range(0, 6), order.Items);
    }

    /// <summary>
    /// The sprite turns about its corner at zero: a quarter turn takes (30, 0) to (0, 30) and (0,
    /// 10) to (-10, 0), which gives the second row.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, 30, 10)]
    [InlineData(MathF.PI / 2, -10, 0, 0, 30)]
    public void The_box_of_a_turned_sprite_holds_its_corners(float rotation, float x0, float y0, float x1, float y1)
    {
        var box = ScreenBox.Around(Microsoft.Xna.Framework.Vector2.Zero, new(30, 10), rotation);
        Assert.Equal(x0, box.X0, 3);
        Assert.Equal(y0, box.Y0, 3);
        Assert.Equal(x1, box.X1, 3);
        Assert.Equal(y1, box.Y1, 3);
    }
}
