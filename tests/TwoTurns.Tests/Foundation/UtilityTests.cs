/*
 * These tests cover the small helpers for one-shot callbacks, in-place shuffling and weighted
 * picking. The callback and fixed-draw tests need no engine, while the shuffle tests create a
 * seeded HeadlessHost so that RandomUtils.rng gives repeatable draws.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class UtilityTests
{
    [Fact]
    public void ExecuteOnce_clears_before_calling_so_it_fires_once_and_keeps_a_replacement()
    {
        Action? slot = null;
        ActionUtils.ExecuteOnce(ref slot);

        int calls = 0;
        // Adds 100 so that an unwanted call would show at once: the expected count after the
        // nested run is 1, not 101.
        Action replacement = () => calls += 100;
        slot = () =>
        {
            calls++;
            ActionUtils.ExecuteOnce(ref slot); // nested: the variable is already clear
            slot = replacement;
        };
        ActionUtils.ExecuteOnce(ref slot);
        Assert.Equal(1, calls);
        Assert.Same(replacement, slot);

        Action<int>? typed = v => calls += v;
        ActionUtils.ExecuteOnce(ref typed, 10);
        // The slot is already null here, so the total stays 1 + 10 = 11.
        ActionUtils.ExecuteOnce(ref typed, 10);
        Assert.Equal(11, calls);
        Assert.Null(typed);

        ActionUtils.Execute(null);
        ActionUtils.Execute<int>(null, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(50)]
    public void Shuffle_keeps_the_elements(int count)
    {
        using var host = new HeadlessHost(seed: 3);
        var list = Enumerable.Range(0, count).ToList();
        RandomUtils.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, count), list.Order());
        // Checked only for 50 elements, since a short list can come back in its old order by
        // chance.
        if (count == 50) Assert.NotEqual(Enumerable.Range(0, count), list);
    }

    [Fact]
    public void Shuffle_of_zero_or_one_element_draws_nothing()
    {
        using var host = new HeadlessHost(seed: 5);
        int first = RandomUtils.rng.Next();
        // The same seed restarts the same sequence, so a single draw by either Shuffle would make
        // the next value differ from first.
        using var again = new HeadlessHost(seed: 5);
        RandomUtils.Shuffle(new List<int>());
        RandomUtils.Shuffle(new List<int> { 7 });
        Assert.Equal(first, RandomUtils.rng.Next());
    }

    [Theory]
    [InlineData(0.0, "a")]
    [InlineData(1.0, "a")]
    [InlineData(1.0001, "b")]
    [InlineData(3.9999, "b")]
    public void Weighted_bag_picks_the_first_entry_whose_running_total_reaches_the_draw(double r, string expected)
    {
        // Running totals are 1, 1 and 4. A draw of 1.0 stops at "a"; 1.0001 passes "a" and "zero"
        // and stops at "b".
        var bag = new WeightedRandomBag<string>();
        bag.AddEntry("a", 1);
        bag.AddEntry("zero", 0);
        bag.AddEntry("b", 3);
        Assert.Equal(expected, bag.Pick(r));
    }

    [Fact]
    public void Weighted_bag_empty_gives_default_and_all_zero_gives_first()
    {
        Assert.Null(new WeightedRandomBag<string>().GetRandom());
        var zeros = new WeightedRandomBag<string>();
        zeros.AddEntry("first", 0);
        zeros.AddEntry("second", 0);
        for (int i = 0; i < 20; i++) Assert.Equal("first", zeros.GetRandom());
    }
}
