namespace TwoTurns.Game;

/// <summary>
/// The generated boards of the random modes: the four sizes the chooser offers (6 × 8 first, the
/// board every random game had before sizes came), and the level each is dealt from.
/// </summary>
public static class RandomBoards
{
    /// <summary>Columns and rows of each size, in the chooser's order; index 0 is the default.</summary>
    public static readonly (int width, int height)[] Sizes = { (6, 8), (8, 12), (10, 16), (12, 20) };

    public const int DEFAULT_SIZE = 0;

    /// <summary>A size index from a stored or hand-edited value: anything unknown is the default.</summary>
    public static int SoundSize(int index) => index >= 0 && index < Sizes.Length ? index : DEFAULT_SIZE;

    /// <summary>"8 × 12": columns by rows, as the chooser and the records say it.</summary>
    public static string SizeLabel(int index)
    {
        var (w, h) = Sizes[SoundSize(index)];
        return w + " × " + h;
    }

    /// <summary>
    /// The level a random board of the size is dealt from: each kind from 1 to half the cells twice,
    /// in increasing order. A board with more kinds than a picture set has pictures repeats them by
    /// the picture rule (kinds a set's size apart share a picture), so 12 × 20 shows each of 24
    /// pictures in five pairs.
    /// </summary>
    public static LevelData Level(int sizeIndex)
    {
        var (width, height) = Sizes[SoundSize(sizeIndex)];
        var level = new LevelData { width = width, height = height };
        for (int v = 1; v <= width * height / 2; v++)
        {
            level.list.Add(v);
            level.list.Add(v);
        }
        return level;
    }
}

/// <summary>The random game to play: its board size, its shift (none on a plain board) and, for the daily board, its date.</summary>
public sealed record RandomGame(int sizeIndex, bool shifting, DateOnly? daily = null)
{
    /// <summary>The random game of the rules: a plain 6 × 8 board.</summary>
    public static readonly RandomGame Plain = new(RandomBoards.DEFAULT_SIZE, false);

    public bool isDaily => daily != null;
}
