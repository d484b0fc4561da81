/*
 * Plays random and shifting games in the board scene on a headless host, and checks the sizes, the
 * chooser, the slides, the taps made during a slide and the records a finished game leaves. Tests
 * that aren't about the title start through StartRandom; the others click through the title panel
 * and its chooser. An expected board is worked out apart from the scene: Types copies the grid,
 * the pair is set to 0, BoardShift.Slide runs on the copy, and the scene must then agree with it.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The random modes in the board scene: sizes through the chooser, shifting boards, their records.</summary>
public class ModeGameTests
{
    /// <summary>
    /// Fails unless play begins within 3 seconds, so a caller can read the board as soon as this
    /// returns.
    /// </summary>
    static void StartRandom(GameHarness h, RandomGame game)
    {
        h.host.Step();
        h.game.StartRandom(game);
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
    }

    // The board as the rules see it, from the controller's queries.
    static int[,] Types(GameManager game)
    {
        // The array includes the ring, so a board 6 wide and 8 high gives 10 rows of 8. A cell for
        // which the game returns no card becomes 0, which the pair search and the slide take as
        // empty.
        var grid = new int[game.GetArrayHeight(), game.GetArrayWidth()];
        for (int r = 0; r < grid.GetLength(0); r++)
            for (int c = 0; c < grid.GetLength(1); c++)
                grid[r, c] = game.GetCardAt(r, c)?.type ?? 0;
        return grid;
    }

    /// <summary>
    /// The last number follows from the 24 pictures: 6 × 8 = 48 cards make 2 of each, 8 × 12 = 96
    /// make 4, and 12 × 20 = 240 make 10.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 8, 2)]
    [InlineData(1, 8, 12, 4)]
    [InlineData(3, 12, 20, 10)]
    public void Each_size_is_dealt_with_each_picture_repeated_by_the_picture_rule(int size, int width, int height, int cardsPerPicture)
    {
        using var h = new GameHarness();
        StartRandom(h, new RandomGame(size, false));
        Assert.Equal(width + 2, h.game.GetArrayWidth());
        Assert.Equal(height + 2, h.game.GetArrayHeight());
        var perType = h.game.GetRemainItems().GroupBy(c => c.type).Select(g => g.Count()).ToList();
        Assert.Equal(24, perType.Count);
        Assert.All(perType, n => Assert.Equal(cardsPerPicture, n));
        Assert.NotEmpty(h.game.GetAvailablePairs());
        Assert.Equal(ShiftDirection.None, h.game.GetShift());
        Assert.False(h.game.shiftArrow!.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(1920, 1080, 48f)]
    [InlineData(2560, 1440, 64f)]
    public void The_largest_board_has_cards_of_a_playable_size_on_a_desktop_window(int width, int height, float minPitch)
    {
        using var h = new GameHarness(window: (width, height));
        StartRandom(h, new RandomGame(3, false));
        h.host.RunFor(1f);
        var camera = Camera.main!;
        var a = camera.WorldToScreenPoint(h.Card(1, 1).transform.position);
        var right = camera.WorldToScreenPoint(h.Card(1, 2).transform.position);
        var below = camera.WorldToScreenPoint(h.Card(2, 1).transform.position);
        // The smaller of the gaps to the next column and the next row, in pixels. Full distances
        // are taken, not X or Y differences alone, because on a turned board a step along a row no
        // longer runs along the screen's X.
        float pitch = MathF.Min(Vector2.Distance(new(a.X, a.Y), new(right.X, right.Y)), Vector2.Distance(new(a.X, a.Y), new(below.X, below.Y)));
        Assert.True(pitch >= minPitch, $"12 x 20 cards {pitch:0.0} px apart at {width} x {height}");
        // The landscape view: the board's 20 rows run across the wide window.
        Assert.True(h.game.IsBoardTurned());
    }

    [Fact]
    public void The_chooser_remembers_the_size_and_Enter_takes_it_the_next_time()
    {
        using var h = new GameHarness();
        h.host.Step();
        Assert.Equal(0, UserData.GetRandomSize());
        h.game.startPanel.OnClickShift();
        var chooser = h.game.randomChooser!;
        // SHIFT and RANDOM open the same chooser; its shifting flag decides which kind of board a
        // size button starts.
        Assert.True(chooser.isShowing && chooser.shifting);
        // The marked size is the default until another is played.
        Assert.Equal(HostKey.Enter, chooser.sizeButtons[0].shortcut);
        // Index 2 is the 10 × 16 board, whose array is 12 wide with the ring.
        chooser.OnClickSize(2);
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        Assert.Equal(12, h.game.GetArrayWidth());
        Assert.NotEqual(ShiftDirection.None, h.game.GetShift());
        Assert.True(h.game.shiftArrow!.sceneObject.activeSelf);
        Assert.Equal(h.game.GetShift(), h.game.shiftArrow.shown);
        Assert.Equal("SHIFT 10×16", h.game.playClockText!.text);

        // Home, then RANDOM: the plain boards, with the size played last under Enter.
        h.game.ToHome();
        // The start panel and the chooser are read from the harness's game again after the reload,
        // not kept from before it.
        h.AfterReload();
        h.game.startPanel.OnClickRandom();
        chooser = h.game.randomChooser!;
        Assert.False(chooser.shifting);
        Assert.Equal(new[] { HostKey.None, HostKey.None, HostKey.Enter, HostKey.None }, chooser.sizeButtons.Select(b => b.shortcut));
        h.host.RunFor(0.3f);
        h.host.PressKey(HostKey.Enter);
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        Assert.Equal(12, h.game.GetArrayWidth());
        Assert.Equal(ShiftDirection.None, h.game.GetShift());
        Assert.Equal("10×16", h.game.playClockText!.text);
    }

    [Fact]
    public void With_every_level_done_SHIFT_takes_the_middle_and_its_chooser_still_offers_plain_boards()
    {
        // The only level is a single pair and is recorded as completed before the launch, so the
        // title comes up with no level left to play.
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 1 } }), beforeLaunch: () => UserData.SetHighestCompletedLevelIfNeed(1));
        h.host.Step();
        h.host.Step();
        Assert.False(h.game.startPanel.randomButton!.activeSelf);
        var shift = (RectTransform)h.game.startPanel.shiftButton!.transform;
        Assert.Equal(0f, shift.anchoredPosition.X);
        h.game.startPanel.OnClickShift();
        // The switch to plain boards has to come before the size, since clicking a size starts the
        // game.
        h.game.randomChooser!.OnClickPlain();
        h.game.randomChooser.OnClickSize(1);
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        Assert.Equal(10, h.game.GetArrayWidth());
        Assert.Equal(ShiftDirection.None, h.game.GetShift());
    }

    [Fact]
    public void Esc_in_the_chooser_goes_back_to_the_title()
    {
        using var h = new GameHarness();
        h.host.Step();
        h.game.startPanel.OnClickRandom();
        h.host.RunFor(0.3f);
        h.host.PressKey(HostKey.Escape);
        h.host.Step();
        Assert.False(h.game.randomChooser!.isShowing);
        Assert.True(h.game.startPanel.sceneObject.activeSelf);
        Assert.Equal(GameState.Ready, h.game.GetGameState());
    }

    [Fact]
    public void A_shifting_board_slides_in_the_removal_continuation_and_plays_to_an_empty_board()
    {
        using var h = new GameHarness(seed: 11);
        StartRandom(h, new RandomGame(0, true));
        var direction = h.game.GetShift();
        h.host.RunFor(1f);
        for (int removal = 0; removal < 3; removal++)
        {
            var pair = h.game.GetAvailablePairs()[0];
            // Copied before the taps, while the pair still stands in the grid, so that the removal
            // and the slide are worked out here and not read back from the game.
            var expected = Types(h.game);
            expected[pair.position1.row, pair.position1.col] = 0;
            expected[pair.position2.row, pair.position2.col] = 0;
            BoardShift.Slide(expected, direction);
            h.Tap(pair.position1.row, pair.position1.col);
            h.Tap(pair.position2.row, pair.position2.col);
            // The lock lasts while the pair vanishes. By the time it lifts the grid must hold the
            // slid board, even though the cards may still be gliding on screen, so the comparison
            // doesn't wait for them.
            Assert.True(h.host.RunUntil(() => !h.game.IsBoardLocked(), 1f));
            // The continuation has run: the grid is slid already, and the pairs (hints, suggestions) are the slid board's.
            if (LevelUtils.GetAvailablePairs(expected).Count == 0) break; // a free shuffle follows; its board is its own
            Assert.Equal(expected, Types(h.game));
            // Both lists are reduced to cell positions and compared in order, so the game has to
            // report the same pairs in the same sequence as a search of the expected grid.
            Assert.Equal(LevelUtils.GetAvailablePairs(expected).Select(p => (p.position1.row, p.position1.col, p.position2.row, p.position2.col)),
                h.game.GetAvailablePairs().Select(p => (p.position1.row, p.position1.col, p.position2.row, p.position2.col)));
            h.host.RunFor(0.3f);
        }
        // The loop may have stopped early at a shuffle; the rest is played from whatever board
        // stands now.
        h.ClearBoard();
        Assert.Equal(0, h.CardCount());
        Assert.Equal(GameState.End, h.game.GetGameState());
        // Its time is the shifting 6 × 8 board's best; the plain board's "best_time" is untouched.
        Assert.Equal(h.game.GetPlayTime(), UserData.GetRandomBestTime(new RandomGame(0, true)));
        Assert.Null(UserData.GetRandomBestTime());
        Assert.Equal(1, UserData.GetShiftGameCount());
        Assert.Equal(0, UserData.GetRandomGameCount());
    }

    [Theory]
    [InlineData(false, GameManager.SLIDE_SECONDS)]
    [InlineData(true, GameManager.SLIDE_SECONDS_REDUCED)]
    public void Cards_glide_to_their_new_cells_and_taps_made_meanwhile_wait_for_them(bool reduced, float glide)
    {
        // A seeded board with a pair whose removal moves some card and leaves a pair to take.
        for (int seed = 1; seed < 30; seed++)
        {
            using var h = new GameHarness(seed: seed, beforeLaunch: () => GameSettings.ReducedMotion = reduced);
            StartRandom(h, new RandomGame(0, true));
            h.host.RunFor(1f);
            // A seed without a suitable pair is given up together with its harness and the next
            // one is tried. Running out of seeds fails the test, so it can't pass without having
            // watched a glide.
            if (PairThatSlides(h) is not Pair chosen) continue;
            GlideAfter(h, chosen, glide);
            return;
        }
        Assert.Fail("no seeded board had a pair that slides");
    }

    /// <summary>
    /// Tries each available pair on a fresh copy of the grid, leaving the game itself untouched.
    /// Slide fills the list with the moves it makes, so an empty list means that no card would
    /// glide. Null when no pair on this board will do.
    /// </summary>
    static Pair? PairThatSlides(GameHarness h)
    {
        var direction = h.game.GetShift();
        foreach (var p in h.game.GetAvailablePairs())
        {
            var g = Types(h.game);
            g[p.position1.row, p.position1.col] = g[p.position2.row, p.position2.col] = 0;
            var moves = new List<CellMove>();
            BoardShift.Slide(g, direction, moves);
            // No free shuffle may follow, which would hide the cards.
            if (moves.Count > 0 && LevelUtils.GetAvailablePairs(g).Count > 0) return p;
        }
        return null;
    }

    /// <summary>
    /// Follows one removal through its stages: locked while the pair vanishes, then unlocked but
    /// sliding, then settled. The tap on the other card has to fall in the middle stage, so nothing
    /// may step the host between the unlock and that tap.
    /// </summary>
    static void GlideAfter(GameHarness h, Pair chosen, float glide)
    {
        h.Tap(chosen.position1.row, chosen.position1.col);
        h.Tap(chosen.position2.row, chosen.position2.col);
        Assert.True(h.game.IsBoardLocked(), "the pair is vanishing");
        var other = h.game.GetRemainItems().First(c => c.row != chosen.position1.row || c.col != chosen.position1.col);
        Assert.True(h.host.RunUntil(() => !h.game.IsBoardLocked(), 1f));
        Assert.True(h.game.IsSliding());
        // A card's row and column already name its new cell while its transform is still on the
        // way, so a gap between the two marks a card in motion. First throws if there is none.
        var moving = h.game.GetRemainItems().First(c => Vector3.Distance(c.transform.localPosition, BoardGeometry.CellPosition(c.row, c.col)) > 0.01f);
        // A tap now is held until the cards have settled.
        other.OnClick();
        Assert.NotSame(other, h.game.GetSelectedCardItem());
        // Time advances in whole frames, so two more than the glide's own length are allowed for
        // the cards to arrive.
        h.host.RunFor(glide + 2 * HeadlessHost.defaultFrame);
        Assert.False(h.game.IsSliding());
        Assert.Equal(BoardGeometry.CellPosition(moving.row, moving.col), moving.transform.localPosition);
        if (other.sceneObject.activeInHierarchy && !h.game.IsBoardLocked()) Assert.Same(other, h.game.GetSelectedCardItem());
    }

    [Fact]
    [Trait("Category", "LongRun")]
    public void Shifting_games_in_the_board_scene_end_with_an_empty_board_in_every_direction()
    {
        using var h = new GameHarness(seed: 21);
        StartRandom(h, new RandomGame(0, true));
        var seen = new Dictionary<ShiftDirection, int>();
        // The direction is dealt with each game, so the number of games needed isn't known
        // beforehand: play goes on until six directions have come up three times each, or 200
        // games have been played. The count is tested first because Min throws on an empty
        // dictionary, as it is before the first game.
        for (int game = 0; game < 200 && (seen.Count < 6 || seen.Values.Min() < 3); game++)
        {
            var direction = h.game.GetShift();
            seen[direction] = seen.GetValueOrDefault(direction) + 1;
            h.ClearBoard(600f);
            Assert.Equal(0, h.CardCount());
            Assert.True(h.host.RunUntil(() => h.game.endPanel.sceneObject.activeSelf, 3f));
            // NEXT deals another shifting board of the same size, sliding its own way.
            h.game.NextLevel();
            h.AfterReload();
            Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
            Assert.Equal(8, h.game.GetArrayWidth());
        }
        // The loop can also end at its limit of 200 games, so the coverage is asserted here.
        Assert.Equal(6, seen.Count);
        Assert.All(seen.Values, n => Assert.True(n >= 3));
        Assert.Empty(Log.Errors);
    }
}
