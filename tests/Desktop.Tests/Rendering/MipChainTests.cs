/*
 * Checks the mip chain built from a four-byte-per-pixel picture: the number of levels, the length
 * of the packed bytes and the averaged values.
 */
using Stackshot.Desktop.Rendering;

namespace Stackshot.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(128, 128, 8)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 1, 3)]
    [InlineData(1, 1, 1)]
    public void Levels_halve_down_to_one_pixel_one_after_another(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int count);

        Assert.Equal(levels, count);
        int bytes = 0;
        // Math.Max stops the shorter side from falling to zero: 5 x 1 goes on as 2 x 1 and 1 x 1,
        // so 20 + 8 + 4 = 32 bytes.
        for (int w = width, h = height, l = 0; l < count; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void Each_pixel_of_a_level_is_the_mean_of_the_ones_it_covers_and_the_picture_itself_is_kept()
    {
        // 4 x 2: a white and a black 2 x 2 block side by side, the black one half transparent
        byte[] picture =
        [
            255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 128, 0, 0, 0, 128,
            255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 128, 0, 0, 0, 128,
        ];
        var chain = MipChain.Build(picture, 4, 2, out _);

        Assert.Equal(picture, chain[..32]);
        Assert.Equal(new byte[] { 255, 255, 255, 255, 0, 0, 0, 128 }, chain[32..40]);
        // Halves round up: 255 and 0 average 127.5, giving 128, and alphas 255 and 128 average
        // 191.5, giving 192.
        Assert.Equal(new byte[] { 128, 128, 128, 192 }, chain[40..44]);
    }
}
