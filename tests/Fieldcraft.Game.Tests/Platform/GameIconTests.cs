/*
 * Draws the game icon at three small sizes and holds each against the 256-pixel drawing averaged
 * down to the same size. A few sampled pixels then pin which way up the picture is and where it is
 * transparent.
 */
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Platform;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(64)]
    public void Each_size_is_the_same_picture_as_the_largest_scaled_down_with_the_sky_on_top(int size)
    {
        var icon = GameIcon.Draw(size);
        var large = GameIcon.Draw(256);
        Assert.Equal((size, size), (icon.Width, icon.Height));

        // Box-filter the large one down to this size and compare pixel by pixel.
        int k = 256 / size;
        // Absolute differences of four channels add up here, which is why the mean divides by size
        // * size * 4.
        double error = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < k; j++)
                    for (int i = 0; i < k; i++)
                    {
                        var c = large[x * k + i, y * k + j];
                        // Colour is weighted by alpha, so the hidden colour of a transparent pixel
                        // cannot tint the average.
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                var p = icon[x, y];
                // At size 64, k is 4 and each small pixel stands for 16 large ones.
                float n = k * k;
                error += Math.Abs(p.r * p.a - r / n) + Math.Abs(p.g * p.a - g / n) + Math.Abs(p.b * p.a - b / n) + Math.Abs(p.a - a / n);
            }
        Assert.True(error / (size * size * 4) < 0.02, $"mean difference {error / (size * size * 4):F3}");

        // Engine rows run bottom up: the top row holds the sky, the bottom one the field; the corners are clear.
        var top = icon[size / 2, size - 1 - size / 8];
        // Size 16 samples row 2 here and row 13 for the top.
        var bottom = icon[size / 2, size / 8];
        Assert.True(top.b > top.g && top.b > top.r, $"top {top}");
        Assert.True(bottom.g > bottom.r && bottom.g > bottom.b, $"bottom {bottom}");
        Assert.Equal(0f, icon[0, 0].a);
        Assert.Equal(0f, icon[size - 1, size - 1].a);
        Assert.Equal(1f, icon[size / 2, size / 2].a, 3);
    }
}
