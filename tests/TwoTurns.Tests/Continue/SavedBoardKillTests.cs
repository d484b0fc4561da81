using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>A game killed while it saves its board: the board read back is the last whole one, and CONTINUE brings it back.</summary>
public class SavedBoardKillTests
{
    [Fact]
    public Task One_kill_leaves_a_whole_board_that_continue_restores() => KillAndContinue(runs: 1);

    [Fact, Trait("Category", "LongRun")]
    public Task Kills_at_random_moments_never_leave_a_torn_board() => KillAndContinue(runs: 15);

    static async Task KillAndContinue(int runs)
    {
        var random = new Random(2027);
        for (int run = 0; run < runs; run++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "twoturns-board-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                await ChildProgram.RunThenKill(random, 80, ChildProgram.BoardWriter, dir);

                // The file on disk is one whole board: its cards are those of the write its time names.
                var text = File.ReadAllText(Path.Combine(dir, SavedBoard.FileName));
                var saved = Json.FromJson(text, GameJson.Types.SavedBoard);
                int n = (int)MathF.Round(saved.playTime * 4);
                Assert.True(n >= 1);
                Assert.Equal(ChildProgram.NumberedBoard(n).cells, saved.cells);
                Assert.Equal(n % 24, saved.matches);

                // And the game carries on with exactly that board.
                using var h = new GameHarness(dataPath: dir);
                SavedBoards.ContinueAndResume(h);
                Assert.False(File.Exists(Path.Combine(dir, SavedBoard.FileName + DataFiles.CorruptSuffix)));
                var types = SavedBoards.Types(h.game);
                for (int i = 0; i < 48; i++) Assert.Equal(saved.cells[i], types[i / 6 + 1, i % 6 + 1]);
                Assert.InRange(h.game.GetPlayTime(), saved.playTime, saved.playTime + 1f);
                Assert.Equal((ShiftDirection)saved.shift, h.game.GetShift());
            }
            finally
            {
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
            }
        }
    }
}
