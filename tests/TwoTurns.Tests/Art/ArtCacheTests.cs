/*
 * Tests the disk cache that spares the game from painting its atlas again, and the textures that
 * read their pixels back from it. An entry is valid only for the key and the length it is asked
 * for with; otherwise TryRead gives null and the caller has to do without. GameArt.ART_HASH ties
 * the key to the painted pixels. Textures hold a loader, so they can drop their pixels or start
 * without any, and fetch them when asked.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class ArtCacheTests
{
    /// <summary>
    /// The cast keeps the low byte, so i = 37 gives 259 and is stored as 3. The pattern repeats
    /// only after 256 bytes, so data shifted by a few bytes does not pass as equal.
    /// </summary>
    static byte[] Pixels(int n) => Enumerable.Range(0, n).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void Written_pixels_read_back_for_the_same_key()
    {
        using var host = new HeadlessHost();
        var pixels = Pixels(4096);
        ArtCache.Write("v1", pixels);
        Assert.Equal(pixels, ArtCache.TryRead("v1", pixels.Length));
        // A finished write leaves no temporary file beside the cache.
        Assert.False(File.Exists(ArtCache.path + ".tmp"));
    }

    [Theory]
    [InlineData("other key")]
    [InlineData("other length")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_stale_or_damaged_cache_is_ignored(string damage)
    {
        using var host = new HeadlessHost();
        var pixels = Pixels(4096);
        ArtCache.Write("v1", pixels);
        string key = "v1";
        int length = pixels.Length;
        // The first two cases leave the file intact and ask for something else; the other three
        // damage the file and ask for the right thing.
        switch (damage)
        {
            case "other key": key = "v2"; break;
            case "other length": length += 4; break;
            case "truncated":
                var bytes = File.ReadAllBytes(ArtCache.path);
                File.WriteAllBytes(ArtCache.path, bytes[..(bytes.Length / 2)]);
                break;
            case "garbage": File.WriteAllBytes(ArtCache.path, Pixels(300)); break;
            case "empty": File.WriteAllBytes(ArtCache.path, Array.Empty<byte>()); break;
        }
        // Null, not an exception, is the answer in all five cases.
        Assert.Null(ArtCache.TryRead(key, length));
        // and a fresh write replaces it
        ArtCache.Write(key, Pixels(length));
        Assert.Equal(Pixels(length), ArtCache.TryRead(key, length));
    }

    // The cache is keyed by the pictures, not the build: a change to any drawing (or to how the
    // mipmaps are made) must come with a new key, or every player's old cache would hide it.
    [Fact]
    public void The_cache_key_changes_with_the_painted_art()
    {
        // Covers the whole chain, mip levels included, so a change in how they are made alters the
        // hash as well.
        var chain = GameArt.PaintAtlas(GameArt.Layout(GameArt.MakeSets()));

        // The first 16 hex digits, or 8 bytes, of the SHA-256 in lower case, the form in which
        // ART_HASH is written.
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(chain))[..16].ToLowerInvariant();

        Assert.True(hash == GameArt.ART_HASH,
            $"The painted art changed but its cache key did not: set GameArt.ART_HASH to \"{hash}\" (it is {GameArt.ART_HASH}).");
    }

    [Fact]
    public void The_atlas_lets_go_of_its_pixels_and_reads_them_back_from_the_cache()
    {
        using var host = new HeadlessHost();
        var builder = GameArt.Layout(GameArt.MakeSets());
        var chain = GameArt.PaintAtlas(builder);
        int levels = Texture.MaxMipLevels(GameArt.ATLAS_WIDTH, builder.height);
        // Must be written before the pixels are released, because the loader reads this entry to
        // bring them back.
        ArtCache.Write("k", chain);
        var texture = new Texture(GameArt.ATLAS_WIDTH, builder.height, "atlas", chain, levels, () => ArtCache.TryRead("k", chain.Length)!);

        Assert.True(texture.ReleasePixels());

        Assert.False(texture.hasPixels);
        // Asking for the pixels runs the loader, which returns the same bytes as were painted.
        Assert.Equal(chain, texture.pixels);
        texture.SetPixel(0, 0, Color.white);
        // After an edit the cache no longer matches the texture, so releasing is refused; a reload
        // would lose the white pixel.
        Assert.False(texture.ReleasePixels());
    }

    [Fact]
    public void A_cached_texture_is_read_only_when_its_pixels_are_asked_for()
    {
        using var host = new HeadlessHost();
        // A 32 × 32 picture with its 16 × 16 level and the rest of its chain, split after level 0.
        int levels = Texture.MaxMipLevels(32, 32);
        var pixels = Pixels(Texture.ChainLength(32, 32, levels));
        // The third argument is the split point in bytes: level 0 takes 32 * 32 * 4 = 4096.
        ArtCache.Write("k", pixels, 32 * 32 * 4);
        var texture = new Texture(32, 32, "t", levels, () => ArtCache.TryRead("k", pixels.Length)!,
            level => ArtCache.OpenRead("k", pixels.Length, Texture.ChainLength(32, 32, level)));

        Assert.False(texture.hasPixels);
        // Level 0 makes the stream cross the split, level 1 starts right at it, and level 3 starts
        // inside the second part.
        foreach (var level in new[] { 0, 1, 3 })
        {
            using var stream = texture.OpenPixelStream(level)!;
            // The length of the levels before this one is also where it starts: 0 for level 0,
            // 4096 for level 1, and 4096 + 1024 + 256 = 5376 for level 3.
            int from = Texture.ChainLength(32, 32, level);
            var streamed = new byte[pixels.Length - from];
            stream.ReadExactly(streamed);
            Assert.Equal(pixels[from..], streamed);
            // The stream must end with the chain, with no byte after the last level.
            Assert.Equal(0, stream.Read(new byte[1]));
        }
        Assert.Equal(pixels, texture.pixels);
        Assert.Null(ArtCache.OpenRead("other", pixels.Length));
    }

    [Fact]
    public void Without_a_usable_data_folder_the_cache_is_skipped_without_an_exception()
    {
        using var host = new HeadlessHost();
        UnusableDataFolder.Use(host);
        // A failed write costs a log line at info level and nothing else; the read after it simply
        // finds no entry.
        ArtCache.Write("v1", Pixels(64));
        Assert.Contains(Log.Texts(LogLevel.Info), t => t.StartsWith("Art cache not written"));
        Assert.Null(ArtCache.TryRead("v1", 64));
    }
}
