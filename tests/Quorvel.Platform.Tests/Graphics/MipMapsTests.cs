/*
 * Checks MipMaps.Chain on small pictures with levels worked out by hand. The chain is one array
 * with the full picture first and each smaller level straight after it.
 */
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.Tests.Graphics;

public class MipMapsTests
{
    [Fact]
    public void Each_level_is_the_rounded_average_of_four_pixels_of_the_one_above_down_to_one_pixel()
    {
        // The pairs give 5.5, rounded to 6, and 25. The last pixel averages those rounded values:
        // 15.5 becomes 16.
        var chain = MipMaps.Chain([0, 11, 20, 30], width: 4, height: 1, channels: 1, out int levels);

        Assert.Equal(3, levels);
        // 4 x 1, then 2 x 1 (each pixel its pair, the one row counted twice), then 1 x 1.
        Assert.Equal(new byte[] { 0, 11, 20, 30, 6, 25, 16 }, chain);
    }

    [Fact]
    public void Every_channel_is_averaged_on_its_own()
    {
        // The channels average to 24 / 4 = 6 and 996 / 4 = 249.
        byte[] picture = [0, 255, 4, 251, /**/ 8, 247, 12, 243];
        var chain = MipMaps.Chain(picture, width: 2, height: 2, channels: 2, out int levels);

        Assert.Equal(2, levels);
        Assert.Equal(picture, chain[..8]);
        Assert.Equal(new byte[] { 6, 249 }, chain[8..]);
    }

    [Fact]
    public void A_square_picture_has_a_level_for_each_halving_and_the_last_is_one_pixel()
    {
        var rgba = new byte[8 * 8 * 4];
        Array.Fill(rgba, (byte)77);
        var chain = MipMaps.Chain(rgba, 8, 8, out int levels);

        Assert.Equal(4, levels);
        // 85 pixels over four levels, at four bytes each, make 340 bytes.
        Assert.Equal((64 + 16 + 4 + 1) * 4, chain.Length);
        Assert.All(chain, b => Assert.Equal(77, b));
    }
}
