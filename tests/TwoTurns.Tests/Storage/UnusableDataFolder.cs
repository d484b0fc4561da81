using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Points the data folder below a plain file, so it can never be created.</summary>
static class UnusableDataFolder
{
    public static void Use(HeadlessHost host)
    {
        var blocker = Path.Combine(host.dataPath, "a file");
        File.WriteAllText(blocker, "");
        Application.SetDataPath(Path.Combine(blocker, "TwoTurns"));
    }
}
