/*
 * Parses the options, has the generator build the levels, and writes them and the tutorial as two
 * JSON files. Bad options or an absent folder end the run with exit code 2 before anything is
 * generated or written.
 */
using TwoTurns.Game;
using TwoTurns.Tools;

// Writes the level file and the tutorial file into the game's content folder.
//   dotnet run --project tools/LevelGenerator -- [--seed N] [--count N] [--out FOLDER]
int seed = LevelGenerator.DEFAULT_SEED;
int count = LevelGenerator.DEFAULT_COUNT;
string folder = Path.Combine("src", "TwoTurns.Game", "content");
for (int i = 0; i < args.Length; i++)
{
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        // Each guard parses and stores the value as it tests it, so a match only has to skip that
        // value. A missing value arrives as "" and fails the guard, as does a count of 0, landing
        // in default.
        case "--seed" when int.TryParse(value, out seed):
        case "--count" when int.TryParse(value, out count) && count > 0:
        case "--out" when value.Length > 0 && (folder = value) != null:
            i++;
            break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option \"{args[i]}\"; options: --seed N, --count N, --out FOLDER");
            return 2;
    }
}
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"no folder \"{folder}\"; run from the repository root or pass --out");
    return 2;
}

var levels = LevelGenerator.Generate(seed, count, Console.WriteLine);
File.WriteAllText(Path.Combine(folder, LevelFileReader.LEVEL_FILE + ".json"), LevelGenerator.ToLevelFileJson(levels));
File.WriteAllText(Path.Combine(folder, LevelFileReader.TUTORIAL_FILE + ".json"), LevelGenerator.ToTutorialFileJson(LevelGenerator.TutorialLevel()));
Console.WriteLine($"wrote {levels.Count} levels (seed {seed}) and the tutorial to {folder}");
return 0;
