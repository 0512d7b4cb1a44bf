/*
 * Checks that the indexers of Int2, Int3 and Color reach the right component and throw outside
 * their range.
 */
namespace Fieldcraft.Engine.Tests;

public class IndexerTests
{
    [Fact]
    public void Components_read_and_write_by_index_and_an_index_past_them_is_an_argument_error()
    {
        var p = new Int2(1, 2);
        p[1] = 5;
        Assert.Equal((1, 5), (p[0], p[1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => p[2]);
        // Reading and writing are separate accessors, so the range is tried on both.
        Assert.Throws<ArgumentOutOfRangeException>(() => p[-1] = 0);

        var q = new Int3(1, 2, 3);
        q[2] = 7;
        Assert.Equal((1, 2, 7), (q[0], q[1], q[2]));
        Assert.Throws<ArgumentOutOfRangeException>(() => q[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => q[3] = 0);

        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        c[3] = 1f;
        // All four are compared, which shows that writing index 3 left the others alone.
        Assert.Equal((0.1f, 0.2f, 0.3f, 1f), (c[0], c[1], c[2], c[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => c[4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => c[-1] = 0f);
    }
}
