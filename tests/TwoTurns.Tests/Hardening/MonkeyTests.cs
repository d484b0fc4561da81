/*
 * Puts the seeded random-input player through the real game as one long test and writes the run's
 * counts when it passes. The event count and the seed come from environment variables or else from
 * the constants, and the one seed feeds both the harness and the monkey, so the same two numbers
 * bring back the same input.
 */
using TwoTurns.Host;
using Xunit.Abstractions;

namespace TwoTurns.Tests;

public class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>Events of the run in the suite; TWOTURNS_MONKEY_EVENTS asks for another count (100000 for the long run).</summary>
    const int SuiteEvents = 20000;
    const int SuiteSeed = 1919;

    /// <summary>
    /// An unset or non-numeric variable gives the fallback. Zero parses as a number and is used: a
    /// count of 0 still ends with one return to a board.
    /// </summary>
    static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var v) ? v : fallback;

    [Fact, Trait("Category", "LongRun")]
    public void Random_input_on_every_screen_never_breaks_the_game()
    {
        int events = Setting("TWOTURNS_MONKEY_EVENTS", SuiteEvents);
        int seed = Setting("TWOTURNS_MONKEY_SEED", SuiteSeed);
        using var h = new GameHarness(tutorialDone: false, seed: seed);
        var monkey = new Monkey(h, seed);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            monkey.Run(events);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The seed replays the run: TWOTURNS_MONKEY_SEED=<seed> TWOTURNS_MONKEY_EVENTS=<events>.
            throw new Exception($"monkey run with seed {seed} ({events} events) failed {e.Message}", e);
        }
        output.WriteLine($"seed {seed}: {monkey.events} events, {monkey.frames} frames, {monkey.gamesStarted} games started, {monkey.gamesFinished} finished, {monkey.pairsPlayed} pairs played, " +
                         $"{monkey.resizes} resizes, {monkey.recoveries} returns to a board, popup frames {monkey.popupsSeen}, " +
                         $"level {TwoTurns.Game.UserData.GetCurrentLevel()}, {clock.Elapsed.TotalSeconds:F1} s");
    }
}
