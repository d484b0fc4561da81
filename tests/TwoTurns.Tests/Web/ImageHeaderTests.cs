/*
 * Checks that ImageHeader.TryRead finds format, width and height from the leading bytes of a PNG
 * or JPEG, and returns false for broken input instead of throwing. Two data sources feed the two
 * theories, one with readable headers and one with unreadable ones.
 */
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class ImageHeaderTests
{
    public static IEnumerable<object[]> Headers()
    {
        yield return new object[] { WebTestUtil.PngHeader(300, 200), ImageFormat.Png, 300, 200 };
        yield return new object[] { ImageConversion.EncodeToPNG(WebTestUtil.Pattern(7, 9)), ImageFormat.Png, 7, 9 };
        yield return new object[] { WebTestUtil.JpegHeader(640, 480), ImageFormat.Jpeg, 640, 480 };
        // 0xC2 marks a progressive JPEG frame, which must be read as well as the default marker.
        yield return new object[] { WebTestUtil.JpegHeader(5000, 20, frameMarker: 0xC2), ImageFormat.Jpeg, 5000, 20 };
    }

    [Theory]
    [MemberData(nameof(Headers))]
    public void The_size_is_read_without_decoding(byte[] data, ImageFormat format, int width, int height)
    {
        Assert.True(ImageHeader.TryRead(data, out var f, out int w, out int h));
        Assert.Equal((format, width, height), (f, w, h));
    }

    public static IEnumerable<object[]> Unreadable()
    {
        yield return new object[] { Array.Empty<byte>() };
        yield return new object[] { WebTestUtil.PngHeader(0, 10) };
        yield return new object[] { WebTestUtil.PngHeader(-1, 10) };
        // In a PNG the width ends at byte 20, so this cut leaves the height out.
        yield return new object[] { WebTestUtil.PngHeader(10, 10)[..20] };
        yield return new object[] { WebTestUtil.JpegHeader(0, 10) };
        // A huffman table segment looks like a frame header by number but is not one.
        yield return new object[] { new byte[] { 0xFF, 0xD8, 0xFF, 0xC4, 0x00, 0x05, 0x10, 0x20, 0x30, 0xFF, 0xD9 } };
        // The segment length is 0, though the length field counts its own two bytes and can't be
        // below 2.
        yield return new object[] { new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x00, 0x00 } };
        // The segment claims 0x7FFF, or 32767 bytes, but the data ends right after the length.
        yield return new object[] { new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x7F, 0xFF } };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Broken_headers_are_not_read(byte[] data)
    {
        Assert.False(ImageHeader.TryRead(data, out _, out _, out _));
    }
}
