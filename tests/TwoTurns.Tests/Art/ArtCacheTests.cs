using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class ArtCacheTests
{
    static byte[] Pixels(int n) => Enumerable.Range(0, n).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void Written_pixels_read_back_for_the_same_key()
    {
        using var host = new HeadlessHost();
        var pixels = Pixels(4096);
        ArtCache.Write("v1", pixels);
        Assert.Equal(pixels, ArtCache.TryRead("v1", pixels.Length));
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
        Assert.Null(ArtCache.TryRead(key, length));
        // and a fresh write replaces it
        ArtCache.Write(key, Pixels(length));
        Assert.Equal(Pixels(length), ArtCache.TryRead(key, length));
    }

    [Fact]
    public void Without_a_usable_data_folder_the_cache_is_skipped_without_an_exception()
    {
        using var host = new HeadlessHost();
        UnusableDataFolder.Use(host);
        ArtCache.Write("v1", Pixels(64));
        Assert.Contains(Log.Texts(LogLevel.Info), t => t.StartsWith("Art cache not written"));
        Assert.Null(ArtCache.TryRead("v1", 64));
    }
}
