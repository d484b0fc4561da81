using System.Xml.Linq;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class VersionTests
{
    [Fact]
    public void The_version_is_the_plain_one_set_in_Directory_Build_props()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var props = XDocument.Load(Path.Combine(dir!.FullName, "Directory.Build.props"));
        var set = props.Descendants("Version").Single().Value;
        // Plain N.N.N: no commit suffix, which would leak into --version and the packages' names.
        Assert.Matches(@"^\d+\.\d+\.\d+$", set);
        Assert.Equal(set, Application.version);
    }
}
