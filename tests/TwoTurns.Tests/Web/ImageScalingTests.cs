/*
 * Covers how ImageConversion shrinks decoded images: the target size, the averaging of colour with
 * alpha, and the refusal of damaged data. Images are built in memory and encoded to PNG where
 * decoding is part of the test.
 */
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class ImageScalingTests
{
    static Texture Solid(int w, int h, Color c)
    {
        var t = new Texture(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>
    /// The longer side is brought to 256 and the other follows: 600x300 becomes 256x128. At 2048x1
    /// the height would shrink to an eighth of a pixel, so it is held at 1.
    /// </summary>
    [Theory]
    [InlineData(600, 300, 256, 128)]
    [InlineData(300, 600, 128, 256)]
    [InlineData(2048, 2048, 256, 256)]
    [InlineData(2048, 1, 256, 1)]
    [InlineData(256, 100, 256, 100)] // already small enough: kept as it is
    public void A_large_image_is_scaled_to_fit_keeping_its_shape(int w, int h, int tw, int th)
    {
        var png = ImageConversion.EncodeToPNG(Solid(w, h, Color.FromBytes(200, 40, 90, 255)));
        var t = ImageConversion.Decode(png, 2048, out var error, keepSize: 256)!;
        Assert.Equal("", error);
        Assert.Equal((tw, th), (t.width, t.height));
        Assert.Equal(Color.FromBytes(200, 40, 90, 255), t.GetPixel(tw / 2, th / 2));
    }

    [Fact]
    public void Transparent_pixels_do_not_darken_the_colour()
    {
        var t = new Texture(4, 2);
        // Left half opaque red, right half transparent black; scaled to 1 x 1... per 2 x 2 block.
        for (int y = 0; y < 2; y++)
        {
            // Only column 1 is transparent. The left 2 x 2 block is therefore half red and half
            // clear, and the right block is solid red.
            t.SetPixel(0, y, Color.FromBytes(255, 0, 0, 255));
            t.SetPixel(1, y, Color.FromBytes(0, 0, 0, 0));
            t.SetPixel(2, y, Color.FromBytes(255, 0, 0, 255));
            t.SetPixel(3, y, Color.FromBytes(255, 0, 0, 255));
        }
        var small = ImageConversion.ScaleDown(t.pixels, 4, 2, 2);
        Assert.Equal((2, 1), (small.width, small.height));
        // Alpha averages to 255 / 2, rounded to 128, while red stays 255 because clear pixels
        // carry no weight in the colour. A plain average would halve the red too.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), small.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), small.GetPixel(1, 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(256)]
    public void A_truncated_image_is_refused_with_a_readable_reason(int keepSize)
    {
        var png = ImageConversion.EncodeToPNG(WebTestUtil.Pattern(600, 400));
        // The first half still holds a valid header, so the failure must come from decoding the
        // pixel data. At 600x400 the image also exceeds the keepSize of 256.
        var cut = png.AsSpan(0, png.Length / 2).ToArray();
        Assert.Null(ImageConversion.Decode(cut, 2048, out var error, keepSize: keepSize));
        Assert.StartsWith("Image could not be decoded", error);
        Assert.DoesNotContain(error, char.IsControl);
    }
}
