/*
 * Checks how LevelFileReader turns JSON text into levels or into an error message. The bad texts
 * come from two tables, one for level files and one for the tutorial file, and each row carries a
 * piece of the message it must cause. The two refusal tests share a pattern: the read returns
 * false and the message opens with the sort and name of the file. One further test covers a file
 * that is accepted.
 */
using TwoTurns.Game;

namespace TwoTurns.Tests;

public class LevelFileReaderTests
{
    const string Good = """{"width":2,"height":1,"list":[3,3]}""";

    /// <summary>
    /// With $$ only doubled braces interpolate, so the single braces stay as JSON. The levels keep
    /// the order of the arguments, which fixes the level number, counted from 1, that a message
    /// must name.
    /// </summary>
    static string File(params string[] levels) => $$"""{"levels":[{{string.Join(",", levels)}}]}""";

    /// <summary>
    /// Two rows guard the arithmetic. In the huge size, 2000000000 × 2000000000 wraps to
    /// -1651507200 in 32 bits, so with a plain int product two values would look like enough. In
    /// the row about counted cells, a 2 × 1 level uses only the first two of 1, 2, 2, 1, which
    /// leaves a single 1 although the whole list holds two.
    /// </summary>
    public static TheoryData<string, string, string> BadLevelFiles => new()
    {
        // name, file text, what the message must say after the file's name
        { "not JSON", "levels: none", "cannot be read" },
        { "empty text", "", "cannot be read" },
        { "a number where a list is", """{"levels":[{"width":1,"height":2,"list":7}]}""", "cannot be read" },
        { "a fraction in the list", """{"levels":[{"width":1,"height":2,"list":[1,1.5]}]}""", "cannot be read" },
        { "no levels key", """{"level":[]}""", "holds no levels" },
        { "levels null", """{"levels":null}""", "holds no levels" },
        { "no levels", """{"levels":[]}""", "holds no levels" },
        { "null level", File(Good, "null"), ", level 2: the level is null" },
        { "zero width", File(Good, Good, """{"width":0,"height":2,"list":[1,1]}"""), ", level 3: \"width\" is 0" },
        { "missing height", File("""{"width":2,"list":[1,1]}"""), ", level 1: \"height\" is 0" },
        { "negative height", File(Good, """{"width":2,"height":-1,"list":[1,1]}"""), ", level 2: \"height\" is -1" },
        { "short list", File("""{"width":2,"height":2,"list":[1,1,2]}"""), ", level 1: \"list\" holds 3 values, but a level of 2 × 2 needs 4" },
        { "missing list", File(Good, """{"width":1,"height":1}"""), ", level 2: \"list\" holds 0 values" },
        { "huge size", File("""{"width":2000000000,"height":2000000000,"list":[1,1]}"""), ", level 1: \"list\" holds 2 values" },
        { "odd kind", File("""{"width":3,"height":2,"list":[1,2,2,2,1,0]}"""), ", level 1: kind 2 has an odd number of cards (3)" },
        { "odd kind in the counted cells", File("""{"width":2,"height":1,"list":[1,2,2,1]}"""), ", level 1: kind 1 has an odd number of cards (1)" },
        { "no cards", File("""{"width":2,"height":1,"list":[0,-1]}"""), ", level 1: the level has no cards" },
    };

    [Theory]
    [MemberData(nameof(BadLevelFiles))]
    public void RefusesABadLevelFileNamingFileLevelAndProblem(string name, string text, string problem)
    {
        bool read = LevelFileReader.TryReadLevels("Levels", text, out var levels, out var error);

        Assert.False(read, name);
        // A refusal hands back an empty list, not null, and drops good levels that came before the
        // bad one.
        Assert.Empty(levels);
        Assert.StartsWith("Level file \"Levels\"", error);
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// The second level has four cells but five values. The 5 past the end stays in the list, yet
    /// must not count as a lone card, or the level would be refused for an odd kind.
    /// </summary>
    [Fact]
    public void ReadsEveryLevelInOrderIgnoringValuesBeyondTheCells()
    {
        var text = File(Good, """{"width":2,"height":2,"list":[1,-1,0,1,5]}""");

        Assert.True(LevelFileReader.TryReadLevels("Levels", text, out var levels, out var error), error);

        Assert.Equal(2, levels.Count);
        Assert.Equal((2, 1), (levels[0].width, levels[0].height));
        Assert.Equal(new[] { 3, 3 }, levels[0].list);
        Assert.Equal(new[] { 1, -1, 0, 1, 5 }, levels[1].list);
    }

    const string Tutorial = """{"width":4,"height":4,"list":[4,3,8,5,7,1,8,7,2,1,2,6,6,3,4,5]}""";

    /// <summary>
    /// Swapping the 1 and the 6 in the third row keeps every kind even, so only the check of the
    /// scripted steps can notice it. Emptying both cells of step 4 does the same and leaves them
    /// equal, 0 and 0, so a step must ask for cards above 0 and not just for equal values.
    /// </summary>
    public static TheoryData<string, string, string> BadTutorialFiles => new()
    {
        { "not JSON", "{", "cannot be read" },
        { "a level file instead", File(Tutorial), ", level 1: \"width\" is 0" },
        { "odd kind", """{"width":4,"height":4,"list":[4,3,8,5,7,1,8,7,2,1,2,6,6,3,4,9]}""", "kind 5 has an odd number of cards (1)" },
        { "wrong size", """{"width":2,"height":2,"list":[1,1,2,2]}""", "the tutorial level must be 4 × 4, not 2 × 2" },
        { "step of two kinds", """{"width":4,"height":4,"list":[4,3,8,5,7,1,8,7,2,6,2,1,6,3,4,5]}""", "tutorial step 1 joins (2, 2) and (3, 2), which hold 1 and 6" },
        { "step on an empty cell", """{"width":4,"height":4,"list":[0,3,8,5,7,1,8,7,2,1,2,6,6,3,0,5]}""", "tutorial step 4 joins (1, 1) and (4, 3), which hold 0 and 0" },
    };

    [Theory]
    [MemberData(nameof(BadTutorialFiles))]
    public void RefusesATutorialTheScriptCannotEmpty(string name, string text, string problem)
    {
        bool read = LevelFileReader.TryReadTutorial("TutorialLevel", text, out _, out var error);

        Assert.False(read, name);
        Assert.StartsWith("Tutorial file \"TutorialLevel\"", error);
        Assert.Contains(problem, error);
    }
}
