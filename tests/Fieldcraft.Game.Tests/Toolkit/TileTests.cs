/*
 * Checks how pixel pictures become tiles and how numbered levels are cut out of a sheet. Picture
 * and Sheet turn rows of text into colours, with y counted from the top although the pixels are
 * stored bottom row first; TexGetIdx does that conversion for the helpers and the assertions
 * alike. A tile carries five flags: index 0 for the body and 1 to 4 for its corners. Levels are
 * the areas inside border-coloured frames, counted from 1.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class TileTests
{
    static readonly Color Empty = Color.White;
    static readonly Color Fill = new(0.2f, 0.6f, 0.2f);
    static readonly Color Border = new(1f, 0f, 0f);

    // A picture from rows written top first ('#' filled, '.' empty), stored bottom row first.
    static Color[] Picture(params string[] rowsTopFirst)
    {
        // The first row sets the width, so the others must be at least as long; extra characters
        // would be ignored.
        int w = rowsTopFirst[0].Length, h = rowsTopFirst.Length;
        var px = new Color[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            px[A.TexGetIdx(x, y, w, h)] = rowsTopFirst[y][x] switch { '#' => Fill, 'B' => Border, _ => Empty };
        return px;
    }

    static Texture Sheet(params string[] rowsTopFirst)
    {
        var px = Picture(rowsTopFirst);
        var t = new Texture(rowsTopFirst[0].Length, rowsTopFirst.Length);
        px.CopyTo(t.Pixels, 0);
        return t;
    }

    /// <summary>
    /// In a 3 x 3 picture the top left pixel starts the last stored row, index 6, and the bottom
    /// right one ends the first, index 2.
    /// </summary>
    [Fact]
    public void Pixel_index_counts_rows_from_the_top_of_a_bottom_first_list()
    {
        Assert.Equal(6, A.TexGetIdx(0, 0, 3, 3));
        Assert.Equal(2, A.TexGetIdx(2, 2, 3, 3));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_filled_pixel_gives_one_tile_with_only_its_body(bool isCorner)
    {
        var tiles = A.TexGetTiles(Picture("...", ".#.", "..."), new Int2(3, 3), Empty, isCorner);
        var t = Assert.Single(tiles);
        Assert.Equal(new Int2(1, 1), t.pos);
        Assert.Equal(new[] { true, false, false, false, false }, t.actives);
    }

    /// <summary>
    /// With y counted from the top, a neighbour at the top left sets flag 4, top right 3, bottom
    /// right 2 and bottom left 1.
    /// </summary>
    [Theory]
    // The diagonal neighbour and the corner flag between the two sides next to it (1 to 4: actives' order).
    [InlineData(0, 0, 4)]
    [InlineData(2, 0, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(0, 2, 1)]
    public void A_filled_tile_whose_only_filled_neighbour_is_diagonal_gets_that_corner(int dx, int dy, int corner)
    {
        var rows = new[] { "...".ToCharArray(), ".#.".ToCharArray(), "...".ToCharArray() };
        rows[dy][dx] = '#';
        var picture = Picture(rows.Select(r => new string(r)).ToArray());

        // The diagonal neighbour is filled too and has a tile of its own, so the centre one is
        // picked by position.
        var tile = A.TexGetTiles(picture, new Int2(3, 3), Empty, isCorner: true).Single(t => t.pos == new Int2(1, 1));
        var expected = new bool[5];
        expected[0] = expected[corner] = true;
        Assert.Equal(expected, tile.actives);
        // Without corners a filled tile takes its flags from the sides alone.
        var plain = A.TexGetTiles(picture, new Int2(3, 3), Empty, isCorner: false).Single(t => t.pos == new Int2(1, 1));
        Assert.Equal(new[] { true, false, false, false, false }, plain.actives);
    }

    [Fact]
    public void An_empty_tile_between_two_filled_sides_gets_its_corner()
    {
        // The empty corner at (1, 1) has filled neighbours left (0,1) and below (1,2).
        var tiles = A.TexGetTiles(Picture("...", "#..", "##."), new Int2(3, 3), Empty, isCorner: true);
        // An empty pixel can still get a tile, with the body flag off. The test counts one active
        // corner but does not pin which.
        var corner = tiles.Single(t => t.pos == new Int2(1, 1));
        Assert.False(corner.isBody);
        Assert.Equal(1, corner.actives.Count(a => a));
        // Without corners the diagonal must be filled too: it is, at (0, 2).
        var plain = A.TexGetTiles(Picture("...", "#..", "##."), new Int2(3, 3), Empty, isCorner: false);
        Assert.Contains(plain, t => t.pos == new Int2(1, 1) && !t.isBody);
    }

    [Fact]
    public void Levels_of_a_sheet_are_read_left_to_right_inside_their_frames()
    {
        var sheet = Sheet(
            "..........",
            "BBBB.BBBB.",
            "B#.B.B.#B.",
            "BBBB.BBBB.",
            "..........");
        // The size leaves out the frame: a 4 x 3 border encloses a 2 x 1 level. The returned
        // colours are again stored bottom row first, hence TexGetIdx with the level's own size.
        var left = A.TexGetLevelColors(sheet, Border, 1, out var s1);
        Assert.Equal(new Int2(2, 1), s1);
        Assert.Equal(new[] { Fill, Empty }, new[] { left[A.TexGetIdx(0, 0, 2, 1)], left[A.TexGetIdx(1, 0, 2, 1)] });
        var right = A.TexGetLevelColors(sheet, Border, 2, out var s2);
        Assert.Equal(new Int2(2, 1), s2);
        Assert.Equal(new[] { Empty, Fill }, new[] { right[A.TexGetIdx(0, 0, 2, 1)], right[A.TexGetIdx(1, 0, 2, 1)] });
        // Asking for a level past the last frame gives an empty array and size (0, 0), not an
        // exception.
        var none = A.TexGetLevelColors(sheet, Border, 3, out var s3);
        Assert.Empty(none);
        Assert.Equal(new Int2(0, 0), s3);
    }

    [Fact]
    public void A_second_row_of_frames_counts_on_after_the_first()
    {
        var sheet = Sheet(
            ".....",
            "BBB..",
            "B#B..",
            "BBB..",
            ".....",
            "BBBB.",
            "B..B.",
            "BBBB.");
        // The two frames enclose different widths, 1 and 2, so the sizes alone show which frame
        // was found.
        Assert.Equal(new Int2(1, 1), SizeOf(sheet, 1));
        Assert.Equal(new Int2(2, 1), SizeOf(sheet, 2));
        Assert.Equal(new Int2(0, 0), SizeOf(sheet, 3));
    }

    static Int2 SizeOf(Texture sheet, int level)
    {
        A.TexGetLevelColors(sheet, Border, level, out var size);
        return size;
    }

    [Fact]
    public void Rect_size_runs_right_and_down_over_equal_pixels()
    {
        var px = Picture("###.", "##..", "#...");
        // Only the row and the column through the start pixel are measured, not the area between
        // them: from (0, 0) three pixels match each way, giving (3, 3) although the block is a
        // triangle.
        Assert.Equal(new Int2(3, 3), A.TexGetRectSize(0, 0, 4, 3, px));
        Assert.Equal(new Int2(2, 2), A.TexGetRectSize(1, 0, 4, 3, px));
    }
}
