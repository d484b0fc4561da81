/*
 * Checks how the smaller levels of a texture are computed and how many a full chain has, with all
 * levels stored one after another in a single array of four bytes per pixel.
 */
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class MipChainTests
{
    [Fact]
    public void Smaller_levels_keep_the_colour_of_what_is_seen_through_clear_pixels()
    {
        // 3 × 2: an opaque red pixel among clear black ones, and an odd width that must not read past the row.
        byte[] level0 =
        {
            255, 0, 0, 255,   0, 0, 0, 0,   0, 0, 255, 255,
            0, 0, 0, 0,       0, 0, 0, 0,   0, 0, 255, 255,
        };
        int levels = Texture.MaxMipLevels(3, 2);
        var chain = new byte[Texture.ChainLength(3, 2, levels)];
        level0.CopyTo(chain, 0);

        MipChain.Build(chain, 3, 2, levels);

        Assert.Equal(2, levels);
        // Level 0 takes 3 × 2 × 4 = 24 bytes, so the 1 × 1 level follows at 24. Its alpha is 255 /
        // 4, rounded to 64, while red stays 255 because clear pixels add no colour.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[24..28]);
    }

    /// <summary>
    /// The last level is one pixel, hence the 4 extra bytes. Side 2048 halves 11 times, which makes
    /// 12 levels.
    /// </summary>
    [Theory]
    [InlineData(2048, 1900, 12)]
    [InlineData(1, 1, 1)]
    [InlineData(128, 1, 8)]
    public void A_full_chain_halves_until_both_sides_are_one(int width, int height, int levels)
    {
        Assert.Equal(levels, Texture.MaxMipLevels(width, height));
        Assert.Equal(Texture.ChainLength(width, height, levels - 1) + 4, Texture.ChainLength(width, height, levels));
    }
}
