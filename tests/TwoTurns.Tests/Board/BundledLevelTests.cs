/*
 * Checks the level and tutorial files as the game itself loads them, through Resources and
 * LevelFileReader. Every level is solved and its solution replayed, and the list as a whole is
 * checked for size, growth and variety. The tutorial is replayed with its scripted pairs alone.
 * The last test generates both files again from the default seed and compares the text, so the
 * files cannot be edited by hand without failing here.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using TwoTurns.Tools;

namespace TwoTurns.Tests;

/// <summary>The level file and tutorial file that ship with the game.</summary>
public class BundledLevelTests
{
    static List<LevelData> Levels()
    {
        // A missing file gives null text, which goes on to the reader, and the assertion then
        // shows the reader's own error.
        var text = Resources.Load<TextAsset>(LevelFileReader.LEVEL_FILE)?.text;
        Assert.True(LevelFileReader.TryReadLevels(LevelFileReader.LEVEL_FILE, text, out var levels, out var error), error);
        return levels;
    }

    /// <summary>
    /// Numbers start at 1, so a failed case names the level as a player would count it. The file is
    /// read to count the levels, so a broken file already fails while the cases are being listed.
    /// </summary>
    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= Levels().Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryLevelCanBeEmptiedWithoutAShuffle(int number)
    {
        var grid = LevelUtils.CreateDataArrayFromLevelData(Levels()[number - 1]);

        var result = LevelSolver.Solve(grid);

        Assert.Equal(SolveStatus.Solved, result.status);
        // Replaying the steps checks the solution independently of the status the solver reports.
        Assert.True(LevelSolverTests.Replay(grid, result.steps));
    }

    [Fact]
    public void TheListRisesFromSmallBoardsToEightByTenWithShapes()
    {
        var levels = Levels();

        Assert.True(levels.Count >= 50, $"{levels.Count} levels");
        Assert.All(levels, l => Assert.True(l.width <= 8 && l.height <= 10 && l.list.Count == l.width * l.height));
        Assert.True(levels[0].width * levels[0].height <= 16);
        Assert.Equal((8, 10), (levels[^1].width, levels[^1].height));
        // Only values above 0 count as cards here, so at least one level must use 20 or more
        // different kinds.
        Assert.True(levels.Max(l => l.list.Where(v => v > 0).Distinct().Count()) >= 20);
        // A level counts as shaped when at least one cell holds no card, meaning its value is 0 or
        // below.
        int shaped = levels.Count(l => l.list.Any(v => v <= 0));
        // Whole numbers keep the three-in-ten share exact: 50 levels need at least 15 shaped ones,
        // as 150 is not less than 150.
        Assert.True(shaped * 10 >= levels.Count * 3, $"{shaped} shaped levels");
        // Boards never shrink along the list.
        Assert.All(levels.Zip(levels.Skip(1)), p => Assert.True(p.First.width <= p.Second.width && p.First.height <= p.Second.height));
    }

    /// <summary>
    /// The scripted pairs must clear the board in their given order, so a change to either the
    /// script or the tutorial level has to fit the other.
    /// </summary>
    [Fact]
    public void TheTutorialScriptAloneEmptiesTheTutorial()
    {
        var text = Resources.Load<TextAsset>(LevelFileReader.TUTORIAL_FILE)?.text;
        Assert.True(LevelFileReader.TryReadTutorial(LevelFileReader.TUTORIAL_FILE, text, out var level, out var error), error);

        Assert.True(LevelSolverTests.Replay(LevelUtils.CreateDataArrayFromLevelData(level), TutorialScript.CreatePairs()));
    }

    [Fact]
    public void TheCommittedFilesAreWhatTheGeneratorWritesForItsSeed()
    {
        var levels = LevelGenerator.Generate(LevelGenerator.DEFAULT_SEED, LevelGenerator.DEFAULT_COUNT);

        // The shuffle draws from the shared generator: a change to how it is seeded changes the list too.
        const string Hint = "the committed file is not the generator's output; run `dotnet run --project tools/LevelGenerator` and commit the result";
        string folder = Resources.contentRoot;
        // The text is compared exactly, so a difference in spacing or line endings fails as well
        // as a changed level.
        Assert.True(File.ReadAllText(Path.Combine(folder, LevelFileReader.LEVEL_FILE + ".json")) == LevelGenerator.ToLevelFileJson(levels), Hint);
        Assert.True(File.ReadAllText(Path.Combine(folder, LevelFileReader.TUTORIAL_FILE + ".json")) == LevelGenerator.ToTutorialFileJson(LevelGenerator.TutorialLevel()), Hint);
    }
}
