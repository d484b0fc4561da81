using System.Security.Cryptography;
using System.Text;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A small random generator of our own (SplitMix64): a 64-bit counter stepped by a fixed odd constant
/// and mixed. Its sequence is fixed by the few lines below, so a seed gives the same numbers on every
/// machine, platform, runtime and release, which System.Random does not promise.
/// </summary>
public sealed class DailyRandom
{
    ulong state;

    public DailyRandom(ulong seed) => state = seed;

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer with 0 ≤ n &lt; <paramref name="count"/> (the high half of a 64 × 64-bit product).</summary>
    public int Next(int count) => count <= 1 ? 0 : (int)Math.BigMul(NextULong(), (ulong)count, out _);
}

/// <summary>
/// The board of a calendar date: the same for everyone who plays that date. Its size, its shift, its
/// picture set, the rotation of kinds onto pictures and the order of the cards all come from the
/// date through <see cref="DailyRandom"/>, and the deal is repeated until a pair can be taken.
/// </summary>
public sealed class DailyBoard
{
    public DateOnly date { get; }
    public int sizeIndex { get; }
    public ShiftDirection shift { get; }

    /// <summary>Index into the picture sets (<see cref="GameManager.SpriteListNames"/>).</summary>
    public int pictureSet { get; }

    /// <summary>The rotation of kinds onto pictures, 0 to 99 as in every game.</summary>
    public int offset { get; }

    /// <summary>The cells' kinds, row by row from the top, <c>width × height</c> of them.</summary>
    public LevelData level { get; }

    /// <summary>Deals asked for before a pair could be taken (1 when the first one had a pair).</summary>
    public int deals { get; }

    const int MAX_DEALS = 1000;
    const int PICTURE_SETS = 4;

    DailyBoard(DateOnly date)
    {
        this.date = date;
        var random = new DailyRandom(Seed(date));
        sizeIndex = random.Next(RandomBoards.Sizes.Length);
        // Half the days are plain; the others slide one of six ways.
        shift = random.Next(2) == 0 ? ShiftDirection.None : (ShiftDirection)(1 + random.Next(6));
        pictureSet = random.Next(PICTURE_SETS);
        offset = random.Next(100);
        level = RandomBoards.Level(sizeIndex);
        var list = level.list;
        do
        {
            deals++;
            // Fisher–Yates, from the last card down.
            for (int i = list.Count - 1; i > 0; i--)
            {
                int j = random.Next(i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
        } while (deals < MAX_DEALS && LevelUtils.GetAvailablePairs(LevelUtils.CreateDataArrayFromLevelData(level)).Count == 0);
    }

    public static DailyBoard For(DateOnly date) => new(date);

    /// <summary>The date as the number 20270102, the form the records keep.</summary>
    public static int DayNumber(DateOnly date) => date.Year * 10000 + date.Month * 100 + date.Day;

    static ulong Seed(DateOnly date) => 0x5477_6F54_7572_6E73UL ^ (ulong)DayNumber(date) * 0x2545F4914F6CDD1DUL;

    /// <summary>The player's calendar date now (the host's wall clock in the machine's time zone).</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(WallClock.UtcNow, DateTimeKind.Utc), TimeZoneInfo.Local));

    /// <summary>
    /// One line that pins the board: date, size, shift, picture set, offset, and a digest of the cells.
    /// The golden tests and the release check compare these lines.
    /// </summary>
    public string Describe()
    {
        var (w, h) = RandomBoards.Sizes[sizeIndex];
        var cells = string.Join(",", level.list);
        var digest = Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(cells)))[..16].ToLowerInvariant();
        return $"{date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)} {w}x{h} {shift} set {pictureSet} offset {offset} deals {deals} cells {digest}";
    }
}
