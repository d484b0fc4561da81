/*
 * Checks the window icon's pixels and the two icon containers built from it. Png draws the icon at
 * the requested size and encodes it, and IconFiles packs such images into an ico or icns file. The
 * tests then walk the bytes as a reader would, following offsets or chunk lengths, decoding each
 * image and making sure that no byte is left over at the end.
 */
using System.Buffers.Binary;
using System.Text;
using TwoTurns.Game;
using TwoTurns.Host;
using TwoTurns.Tools;
using Xunit;

namespace TwoTurns.Tests;

public class AppIconTests
{
    static byte[] Png(int size) => ImageConversion.EncodeToPNG(new Texture(size, size, "icon", UiPictures.WindowIconPixels(size)));

    /// <summary>
    /// Reads the alpha byte at a fraction of the width and height, with 0 the first pixel and 1 the
    /// last. For size 16 and (0.5, 0.5), 7.5 is cut to 7, so the index is (7 * 16 + 7) * 4 + 3 =
    /// 479.
    /// </summary>
    static int Alpha(byte[] rgba, int size, float u, float v) => rgba[((int)(v * (size - 1)) * size + (int)(u * (size - 1))) * 4 + 3];

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_fills_its_square_at_every_size(int size)
    {
        // The rounded tile reaches near every edge, leaving only the corners clear: drawn at this
        // size, not drawn at one size into a larger canvas.
        var rgba = UiPictures.WindowIconPixels(size);
        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, Alpha(rgba, size, 0, 0));
        Assert.Equal(0, Alpha(rgba, size, 1, 1));
        // The points at 0.1 and 0.9 lie close to the edges: at size 16 they are pixels 1 and 13.
        // An icon drawn small inside a larger canvas would be clear there.
        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.1f, 0.5f), (0.9f, 0.5f), (0.5f, 0.1f), (0.5f, 0.9f) })
            Assert.Equal(255, Alpha(rgba, size, u, v));
    }

    [Fact]
    public void The_ico_directory_points_at_each_image_with_its_size()
    {
        // 256 is among the sizes because it does not fit the directory's one-byte width and takes
        // the special case below.
        var images = new[] { 16, 32, 256 }.Select(s => (s, Png(s))).ToList();
        var ico = IconFiles.Ico(images);
        var span = ico.AsSpan();
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(span));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(span[2..]));
        Assert.Equal(images.Count, BinaryPrimitives.ReadUInt16LittleEndian(span[4..]));
        // The image data starts after the 6-byte header and one 16-byte entry per image, which is
        // 54 for three images.
        int end = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            var entry = span[(6 + 16 * i)..];
            // A width byte of 0 stands for 256 in the ico format.
            int declared = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // Each image must begin exactly where the one before it ended, so gaps and overlaps
            // both fail.
            Assert.Equal(end, offset);
            var decoded = ImageConversion.Decode(ico[offset..(offset + length)], 1024, out var error);
            Assert.True(decoded != null, error);
            Assert.Equal((images[i].s, images[i].s), (declared, decoded!.width));
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_chunks_add_up_and_hold_the_size_of_their_type()
    {
        var icns = IconFiles.Icns(IconFiles.IcnsTypes.Where(t => t.size <= 64).Select(t => (t.type, Png(t.size))).ToList());
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<string>();
        // Chunks follow the 8-byte file header of magic and total length.
        int at = 8;
        while (at < icns.Length)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length counts its own 8-byte header, so the PNG runs from at + 8 to at +
            // length, and the next chunk starts right there.
            var decoded = ImageConversion.Decode(icns[(at + 8)..(at + length)], 1024, out var error);
            Assert.True(decoded != null, error);
            Assert.Equal(IconFiles.IcnsTypes.First(t => t.type == type).size, decoded!.width);
            seen.Add(type);
            at += length;
        }
        Assert.Equal(icns.Length, at);
        // Two types may share one pixel size, so the decoded width cannot tell them apart; this
        // list pins which types are written and their order.
        Assert.Equal(new[] { "icp4", "ic11", "icp5", "ic12", "icp6" }, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(512)]
    public void An_ico_refuses_sizes_it_cannot_hold(int size)
    {
        // A size of 0 would read back as 256, and 512 does not fit in a byte. The 8 bytes are no
        // real image, as the size alone must cause the refusal.
        Assert.Throws<ArgumentException>(() => IconFiles.Ico(new[] { (size, new byte[8]) }));
    }
}
