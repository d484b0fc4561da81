using TwoTurns.Game;

namespace TwoTurns.Tests;

/// <summary>The slide of a shifting board against a plainly written reference, and whole games played by the rules.</summary>
public class BoardShiftTests
{
    // The reference: step by step, any card whose neighbour toward its line's end is empty (and inside
    // the same half row for the centre directions) moves one cell, until nothing moves.
    static int[,] ReferenceSlide(int[,] grid, ShiftDirection direction)
    {
        var g = (int[,])grid.Clone();
        int height = g.GetLength(0) - 2, width = g.GetLength(1) - 2;
        bool moved = true;
        while (moved)
        {
            moved = false;
            for (int row = 1; row <= height; row++)
            {
                for (int col = 1; col <= width; col++)
                {
                    if (g[row, col] <= 0) continue;
                    var (dr, dc) = Step(direction, col, width);
                    int r = row + dr, c = col + dc;
                    if (r < 1 || r > height || c < 1 || c > width) continue;
                    // The centre line is never crossed; an odd width's middle column stays put.
                    if (direction is ShiftDirection.ToCentre or ShiftDirection.FromCentre && (Half(col, width) != Half(c, width) || Half(col, width) == 0)) continue;
                    if (g[r, c] != 0) continue;
                    g[r, c] = g[row, col];
                    g[row, col] = 0;
                    moved = true;
                }
            }
        }
        return g;
    }

    static int Half(int col, int width) => col <= width / 2 ? -1 : width % 2 == 1 && col == width / 2 + 1 ? 0 : 1;

    static (int, int) Step(ShiftDirection direction, int col, int width) => direction switch
    {
        ShiftDirection.Down => (1, 0),
        ShiftDirection.Up => (-1, 0),
        ShiftDirection.Left => (0, -1),
        ShiftDirection.Right => (0, 1),
        ShiftDirection.ToCentre => (0, col <= width / 2 ? 1 : -1),
        ShiftDirection.FromCentre => (0, col <= width / 2 ? -1 : 1),
        _ => (0, 0),
    };

    static readonly string[][] Boards_ =
    {
        // Gaps in the middle and by the ring, a full row and a full column.
        new[] { "1 0 2 3", "0 0 0 4", "5 6 7 8", "0 9 0 0" },
        // Cards only next to the ring.
        new[] { "1 0 0 2", "0 0 0 0", "0 0 0 0", "3 0 0 4" },
        // A full board and an empty one.
        new[] { "1 2 3 4 5 6", "7 8 9 1 2 3" },
        new[] { "0 0 0 0", "0 0 0 0" },
        // An odd width: the middle column stays where it is for the centre directions.
        new[] { "1 0 2 0 3", "0 4 0 5 0", "6 0 0 0 7" },
    };

    public static IEnumerable<object[]> Cases() =>
        from direction in Enum.GetValues<ShiftDirection>().Where(d => d != ShiftDirection.None)
        from board in Enumerable.Range(0, Boards_.Length)
        select new object[] { direction, board };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_slide_closes_every_line_up_as_the_reference_does(ShiftDirection direction, int board)
    {
        var grid = Boards.Grid(Boards_[board]);
        var slid = (int[,])grid.Clone();
        var moves = new List<CellMove>();
        BoardShift.Slide(slid, direction, moves);
        Assert.Equal(ReferenceSlide(grid, direction), slid);
        // Replaying the moves on the board before gives the board after: each names a card and a cell that was free.
        var replay = (int[,])grid.Clone();
        foreach (var m in moves)
        {
            Assert.True(replay[m.fromRow, m.fromCol] > 0 && replay[m.toRow, m.toCol] == 0, $"move {m} is not a card into a free cell");
            replay[m.toRow, m.toCol] = replay[m.fromRow, m.fromCol];
            replay[m.fromRow, m.fromCol] = 0;
        }
        Assert.Equal(slid, replay);
    }

    [Theory]
    [InlineData(ShiftDirection.Down, "0 0 0", "1 0 2", "3 4 5")]
    [InlineData(ShiftDirection.Up, "1 4 2", "3 0 5", "0 0 0")]
    [InlineData(ShiftDirection.Left, "0 0 0", "1 2 0", "3 4 5")]
    [InlineData(ShiftDirection.Right, "0 0 0", "0 1 2", "3 4 5")]
    public void Removals_of_chosen_pairs_leave_the_board_slid(ShiftDirection direction, string row1, string row2, string row3)
    {
        // The pair of 9s goes first; the cards then slide.
        var grid = Boards.Grid("9 0 0", "1 9 2", "3 4 5");
        grid[1, 1] = grid[2, 2] = 0;
        BoardShift.Slide(grid, direction);
        Assert.Equal(Boards.Grid(row1, row2, row3), grid);
    }

    [Fact]
    public void Sideways_slides_toward_and_away_from_the_centre_line()
    {
        var grid = Boards.Grid("1 0 0 0 0 2", "0 3 0 4 0 0");
        var toCentre = (int[,])grid.Clone();
        BoardShift.Slide(toCentre, ShiftDirection.ToCentre);
        Assert.Equal(Boards.Grid("0 0 1 2 0 0", "0 0 3 4 0 0"), toCentre);
        var fromCentre = (int[,])grid.Clone();
        BoardShift.Slide(fromCentre, ShiftDirection.FromCentre);
        Assert.Equal(Boards.Grid("1 0 0 0 0 2", "3 0 0 0 0 4"), fromCentre);
    }

    public static IEnumerable<object[]> Directions() => Enum.GetValues<ShiftDirection>().Where(d => d != ShiftDirection.None).Select(d => new object[] { d });

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_few_seeded_games_of_each_direction_end_with_an_empty_board(ShiftDirection direction) => PlayGames(direction, 12);

    [Theory]
    [MemberData(nameof(Directions))]
    [Trait("Category", "LongRun")]
    public void A_thousand_seeded_games_of_each_direction_end_with_an_empty_board(ShiftDirection direction) => PlayGames(direction, 1000);

    // Games as the controller plays them, on the data array alone: take a pair (a random one of those
    // available), slide, and reshuffle the cards among their cells while no pair is left.
    static void PlayGames(ShiftDirection direction, int games)
    {
        for (int seed = 0; seed < games; seed++)
        {
            var random = new System.Random(seed * 31 + (int)direction);
            int size = seed % RandomBoards.Sizes.Length;
            var level = RandomBoards.Level(size);
            var grid = LevelUtils.CreateDataArrayFromLevelData(level);
            Shuffle(grid, random);
            int cards = level.list.Count;
            int shuffles = 0;
            while (cards > 0)
            {
                var pairs = LevelUtils.GetAvailablePairs(grid);
                if (pairs.Count == 0)
                {
                    Assert.True(++shuffles < 10_000, $"seed {seed}: no pair after many shuffles");
                    Shuffle(grid, random);
                    continue;
                }
                var pair = pairs[random.Next(pairs.Count)];
                grid[pair.position1.row, pair.position1.col] = 0;
                grid[pair.position2.row, pair.position2.col] = 0;
                cards -= 2;
                int before = Count(grid);
                BoardShift.Slide(grid, direction);
                Assert.Equal(before, Count(grid));
            }
            Assert.Equal(0, Count(grid));
        }
    }

    static int Count(int[,] grid)
    {
        int n = 0;
        foreach (var v in grid) if (v > 0) n++;
        return n;
    }

    // The cards trade places among the occupied cells, as the game's shuffle does.
    static void Shuffle(int[,] grid, System.Random random)
    {
        var cells = new List<(int r, int c)>();
        for (int r = 0; r < grid.GetLength(0); r++)
            for (int c = 0; c < grid.GetLength(1); c++)
                if (grid[r, c] > 0) cells.Add((r, c));
        var values = cells.Select(x => grid[x.r, x.c]).OrderBy(_ => random.Next()).ToList();
        for (int i = 0; i < cells.Count; i++) grid[cells[i].r, cells[i].c] = values[i];
    }
}
