/*
 * Checks the file name that CrossPromotionManager.IconFileName derives from an icon's web address.
 * Whatever the address holds, be it parent-folder steps, device names, control characters or no
 * slash at all, the name must have one fixed shape and resolve to a file directly in the data
 * folder. A second test takes pairs of addresses that differ in one part and expects different
 * names, so that two icons do not share a file.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class IconFileNameTests
{
    [Theory]
    [InlineData("https://cdn.example.org/icons/garden.png")]
    [InlineData("https://cdn.example.org/icons/")]
    [InlineData("https://cdn.example.org/icons/..")]
    [InlineData("https://cdn.example.org/icons/..png")]
    [InlineData("https://cdn.example.org/icons/.hidden.png")]
    [InlineData("https://cdn.example.org/icons/a..b.png")]
    [InlineData("https://cdn.example.org/icons/..%2F..%2Fpreferences.json")]
    [InlineData("https://cdn.example.org/icons/..\\..\\evil.png")]
    [InlineData("https://cdn.example.org/icons/C:evil.png")]
    [InlineData("https://cdn.example.org/icons/garden.png?size=128")]
    [InlineData("https://cdn.example.org/icons/garden.png#top")]
    [InlineData("https://cdn.example.org/icon?src=/img/x.png")]
    [InlineData("https://cdn.example.org/icon#/x.png")]
    [InlineData("https://cdn.example.org/icon?#/x.png")]
    [InlineData("https://cdn.example.org/icons/gar\u0001den.png")]
    [InlineData("https://cdn.example.org/icons/gar\nden.png")]
    [InlineData("https://cdn.example.org/icons/gar den.png")]
    [InlineData("https://cdn.example.org/icons/CON.png")]
    [InlineData("https://cdn.example.org/icons/nul.PNG")]
    [InlineData("https://cdn.example.org/icons/com1.tar.png")]
    [InlineData("https://cdn.example.org/icons/cache_holder.json")]
    [InlineData("https://cdn.example.org/icons/cross_promotion_config.json")]
    [InlineData("https://cdn.example.org/icons/icon")]
    [InlineData("https://cdn.example.org/icons/$(reboot).png")]
    [InlineData("https://cdn.example.org/icons/ícone.png")]
    [InlineData("icon")]
    public void Every_address_gets_a_hashed_name_inside_the_data_folder(string url)
    {
        using var host = new HeadlessHost();
        var name = CrossPromotionManager.IconFileName(url);
        // The shape leaves no room for any text of the address: one ending in
        // "..%2F..%2Fpreferences.json" or in no extension at all still gives 32 hex digits and
        // ".png".
        Assert.Matches("^icon_[0-9a-f]{32}\\.png$", name);
        // A kept icon is found again by working out its name anew, so the same address must give
        // the same name.
        Assert.Equal(name, CrossPromotionManager.IconFileName(url));
        // GetFullPath resolves any ".." first, so the folder compared below is the one the file
        // would really land in; a subfolder would fail too.
        var full = Path.GetFullPath(FileUtils.GetWriteablePath(name));
        Assert.Equal(Path.GetFullPath(Application.persistentDataPath), Path.GetDirectoryName(full));
    }

    [Fact]
    public void Different_addresses_get_different_hashed_names()
    {
        Assert.NotEqual(CrossPromotionManager.IconFileName("https://x.org/a?1"), CrossPromotionManager.IconFileName("https://x.org/a?2"));
        // The part after the last "/" is the same; the addresses are not.
        Assert.NotEqual(CrossPromotionManager.IconFileName("https://x.org/icon?src=/x.png"), CrossPromotionManager.IconFileName("https://x.org/logo#/x.png"));
        // A name made from the last part alone would put both of these in one file.
        Assert.NotEqual(CrossPromotionManager.IconFileName("https://x.org/red/icon.png"), CrossPromotionManager.IconFileName("https://x.org/blue/icon.png"));
    }
}
