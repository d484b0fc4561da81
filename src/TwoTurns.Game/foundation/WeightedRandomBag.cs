using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Picks items at random in proportion to their weights.</summary>
public class WeightedRandomBag<T>
{
    public struct Entry
    {
        public double accumulatedWeight;
        public T item;
    }

    readonly List<Entry> entries = new();
    double accumulatedWeight;
    readonly System.Random rand = HostRandom.NewGenerator();

    public void AddEntry(T item, double weight)
    {
        accumulatedWeight += weight;
        entries.Add(new Entry { item = item, accumulatedWeight = accumulatedWeight });
    }

    public T GetRandom()
    {
        double r = rand.NextDouble() * accumulatedWeight;
        return Pick(r);
    }

    /// <summary>The item a draw of <paramref name="r"/> selects (exposed for tests).</summary>
    internal T Pick(double r)
    {
        foreach (var entry in entries)
        {
            if (entry.accumulatedWeight >= r) return entry.item;
        }
        return default!;
    }
}
