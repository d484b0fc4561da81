/*
 * Checks services the host offers to the game: the filter for links that may be opened, the
 * private data folder and the seeded random numbers.
 */
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class ApplicationTests
{
    /// <summary>
    /// Web links pass unchanged. A market link passes when a handler exists and otherwise becomes
    /// the web page of the same id; other schemes, bare paths and empty text are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page", true, "https://example.org/page")]
    [InlineData("http://example.org/", true, "http://example.org/")]
    [InlineData("market://details?id=org.twoturns.game", true, "market://details?id=org.twoturns.game")]
    [InlineData("market://details?id=org.twoturns.game", false, "https://play.google.com/store/apps/details?id=org.twoturns.game")]
    [InlineData("file:///etc/passwd", true, null)]
    [InlineData("javascript:alert(1)", true, null)]
    [InlineData("ftp://example.org", true, null)]
    [InlineData("/usr/bin/xterm", true, null)]
    [InlineData("", true, null)]
    public void Only_web_and_market_links_are_opened(string url, bool marketHandler, string? expected)
    {
        bool ok = Application.TryMakeOpenable(url, marketHandler, out var target, out _);
        Assert.Equal(expected != null, ok);
        if (ok) Assert.Equal(expected, target);
    }

    [Fact]
    public void Headless_host_uses_and_removes_its_own_data_folder()
    {
        // Declared outside the using block, because the folder is checked again after the host is
        // disposed and must be gone with its file.
        string path;
        using (var host = new HeadlessHost())
        {
            path = Application.persistentDataPath;
            Assert.Equal(host.dataPath, path);
            File.WriteAllText(Path.Combine(path, "x.txt"), "x");
        }
        Assert.False(Directory.Exists(path));
    }

    [Fact]
    public void Same_seed_gives_the_same_random_sequence()
    {
        int[] Draw(int seed)
        {
            using var host = new HeadlessHost(seed);
            // ToArray draws the numbers at once; a lazy sequence would only be read after the host
            // is disposed.
            return Enumerable.Range(0, 8).Select(_ => HostRandom.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }
}
