using TwoTurns.Host;

namespace TwoTurns.Tests;

public class ContentRootTests
{
    // A macOS bundle keeps code in Contents/MacOS and data in Contents/Resources; every other package beside the program.
    [Theory]
    [InlineData(true, false, "MacOS/content")]
    [InlineData(false, true, "Resources/content")]
    [InlineData(true, true, "MacOS/content")]
    [InlineData(false, false, "MacOS/content")]   // nothing anywhere: the start-up check names the folder beside the program
    public void Content_is_found_beside_the_program_or_in_the_bundle_s_resources(bool beside, bool inResources, string expected)
    {
        var contents = Path.Combine(Path.GetTempPath(), "twoturns-bundle-" + Guid.NewGuid().ToString("N"), "Contents");
        try
        {
            var program = Path.Combine(contents, "MacOS");
            Directory.CreateDirectory(program);
            if (beside) Directory.CreateDirectory(Path.Combine(program, "content"));
            if (inResources) Directory.CreateDirectory(Path.Combine(contents, "Resources", "content"));
            Assert.Equal(Path.Combine(contents, expected), Resources.DefaultContentRoot(program + Path.DirectorySeparatorChar));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(contents)!, recursive: true);
        }
    }
}
