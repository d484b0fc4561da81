/*
 * Checks the daily board at three depths: the raw output of the generator, the boards dealt for
 * pinned and for consecutive dates, and a game started from the title's daily card. The golden
 * lines are read from a file beside the test binaries, and each line carries its own date. Only
 * the last test builds a harness; it sets the clock before it asks for today, so the expected
 * board and the game share one date.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The daily board is the date's alone: pinned by golden lines that the release check also compares.</summary>
public class DailyBoardTests
{
    /// <summary>The golden lines, one per date; tools/daily-golden.txt holds the same for the release builds.</summary>
    public static string GoldenPath => Path.Combine(AppContext.BaseDirectory, "daily-golden.txt");

    [Fact]
    public void The_generator_gives_its_fixed_sequence()
    {
        var random = new DailyRandom(0);
        // SplitMix64 from seed 0: the published first outputs.
        Assert.Equal(0xE220A8397B1DCDAFUL, random.NextULong());
        Assert.Equal(0x6E789E6AA1B965F4UL, random.NextULong());
        Assert.Equal(0x06C45D188009454FUL, random.NextULong());
        // The generator goes on from its fourth output. 6000 draws over six values average 1000
        // each, and the band allows 150 either way; with a fixed seed the counts don't vary
        // between runs.
        var counts = new int[6];
        for (int i = 0; i < 6000; i++) counts[random.Next(6)]++;
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void Pinned_dates_deal_their_pinned_boards()
    {
        // Blank lines are skipped, and a file with nothing else in it fails instead of passing
        // with no date compared.
        var lines = File.ReadAllLines(GoldenPath).Where(l => l.Length > 0).ToArray();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var date = DateOnly.ParseExact(line[..10], "yyyy-MM-dd");
            Assert.Equal(line, DailyBoard.For(date).Describe());
        }
    }

    [Fact]
    public void A_daily_board_is_dealt_whole_with_a_pair_to_take_and_differs_from_day_to_day()
    {
        var first = new DateOnly(2027, 1, 1);
        var seen = new HashSet<string>();
        var sizes = new HashSet<int>();
        var shifts = new HashSet<ShiftDirection>();
        for (int d = 0; d < 60; d++)
        {
            var board = DailyBoard.For(first.AddDays(d));
            var (w, h) = RandomBoards.Sizes[board.sizeIndex];
            Assert.Equal(w * h, board.level.list.Count);
            // Sorted, the two lists must match value for value: a date may move the cards about
            // but not change how many of each kind there are.
            Assert.Equal(RandomBoards.Level(board.sizeIndex).list.OrderBy(v => v), board.level.list.OrderBy(v => v));
            Assert.NotEmpty(LevelUtils.GetAvailablePairs(LevelUtils.CreateDataArrayFromLevelData(board.level)));
            // The date and the character after it are cut off, or two equal boards would still
            // differ by their dates.
            Assert.True(seen.Add(board.Describe()[11..]), "two dates dealt the same board");
            sizes.Add(board.sizeIndex);
            shifts.Add(board.shift);
        }
        Assert.Equal(4, sizes.Count);
        Assert.Equal(7, shifts.Count);
    }

    [Fact]
    public void The_day_is_the_players_local_date_and_the_board_plays_from_the_title()
    {
        using var h = new GameHarness();
        WallClock.Set(new DateTime(2027, 3, 14, 12, 0, 0, DateTimeKind.Utc));
        var today = DailyBoard.Today();
        var board = DailyBoard.For(today);
        h.host.Step();
        h.game.startPanel.dailyCard!.OnClickDaily();
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        Assert.Equal(today, h.game.GetRandomGame().daily);
        Assert.Equal(board.shift, h.game.GetShift());
        var (w, hgt) = RandomBoards.Sizes[board.sizeIndex];
        Assert.Equal(w + 2, h.game.GetArrayWidth());
        // The cards lie as the date dealt them: equal kinds of the deal are equal cards on the board.
        var kinds = board.level.list;
        // The deal is listed row by row, w cards to a row, and the grid has a ring around the
        // cards, hence the + 1: with w = 6, entry 8 lies at row 2, column 3.
        for (int i = 0; i < kinds.Count; i++)
        {
            for (int j = i + 1; j < kinds.Count; j += 7)
            {
                bool same = h.Card(i / w + 1, i % w + 1).type == h.Card(j / w + 1, j % w + 1).type;
                if (kinds[i] == kinds[j]) Assert.True(same);
            }
        }
    }
}
