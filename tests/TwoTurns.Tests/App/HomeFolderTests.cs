using TwoTurns.Host;

namespace TwoTurns.Tests;

public class HomeFolderTests
{
    // Folders that "exist" in these cases.
    static readonly HashSet<string> existing = new() { "/home/ann", "/var/lib/games" };

    [Theory]
    [InlineData("/home/ann", "/var/lib/games", "/home/ann")]       // HOME wins when it is there
    [InlineData("/home/gone", "/var/lib/games", "/var/lib/games")] // a stale HOME: the user database's home
    [InlineData(null, "/var/lib/games", "/var/lib/games")]         // no HOME at all
    [InlineData("", "/home/ann", "/home/ann")]
    [InlineData("home/ann", "/var/lib/games", "/var/lib/games")]   // a relative HOME would mean the working folder
    [InlineData("/nonexistent", "/nonexistent", null)]             // user nobody: no home anywhere
    [InlineData(null, null, null)]
    [InlineData("/home/gone", ".", null)]
    public void The_home_is_an_existing_absolute_folder_from_HOME_or_the_user_database(string? home, string? database, string? expected) =>
        Assert.Equal(expected, HomeFolder.Choose(home, () => database, existing.Contains));

    [Theory]
    [InlineData("/nonexistent", "/nonexistent", "this account has no home folder to keep it in (/nonexistent does not exist)")]
    [InlineData("/home/gone", "/nonexistent", "this account has no home folder to keep it in (/home/gone and /nonexistent do not exist)")]
    [InlineData(null, null, "this account has no home folder to keep it in (HOME is not set and the user database names none)")]
    public void The_player_is_told_which_homes_are_missing_in_a_line_that_fits_the_notice(string? home, string? database, string expected)
    {
        var text = HomeFolder.Problem(home, database);
        Assert.Equal(expected, text);
        // The save-problem strip shows up to 120 characters of the reason.
        Assert.True(text.Length <= 120, text);
    }

    [Fact]
    public void The_user_database_names_this_account_s_home()
    {
        if (OperatingSystem.IsWindows()) return;
        var home = HomeFolder.FromUserDatabase();
        Assert.NotNull(home);
        Assert.True(Path.IsPathRooted(home), home);
    }

    [Theory]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/TwoTurns")]
    [InlineData(null, "/data/xdg", null, "/data/xdg/TwoTurns")]       // XDG_DATA_HOME needs no home
    [InlineData(null, "relative", "/home/ann", "/home/ann/.local/share/TwoTurns")]
    [InlineData("/games/tt", null, null, "/games/tt")]
    [InlineData(null, null, null, null)]                              // nowhere to keep it: not the working folder
    [InlineData(null, "relative", null, null)]
    public void The_default_data_folder_never_falls_back_to_the_working_folder(string? dataDir, string? xdg, string? home, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["TWOTURNS_DATA_DIR"] = dataDir, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, Application.DefaultDataPath(name => env.GetValueOrDefault(name), home));
    }
}
