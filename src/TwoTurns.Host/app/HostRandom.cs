namespace TwoTurns.Host;

/// <summary>
/// Random numbers: integers in a half-open range, floats in a closed range. Generators are seeded
/// from the clock unless the host has a seed setting, in which case every generator handed out is
/// seeded from it in creation order, so a run can be replayed.
/// </summary>
public static class HostRandom
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal int? seed;
        internal int handedOut;
        internal System.Random shared = new();
    }

    static State S => World.current.random;

    static int? seed { get => S.seed; set => S.seed = value; }
    static int handedOut { get => S.handedOut; set => S.handedOut = value; }
    static System.Random shared { get => S.shared; set => S.shared = value; }

    /// <summary>Sets (or clears) the seed and restarts the shared generator.</summary>
    public static void Configure(int? newSeed)
    {
        seed = newSeed;
        handedOut = 0;
        shared = NewGenerator();
    }

    public static int? Seed => seed;

    /// <summary>A fresh generator: clock-seeded, or derived from the seed setting.</summary>
    public static System.Random NewGenerator()
    {
        if (seed is int s) return new System.Random(unchecked(s * 7919 + handedOut++));
        return new System.Random();
    }

    /// <summary>An integer with min ≤ n &lt; max; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : shared.Next(min, max);

    /// <summary>A float with min ≤ f ≤ max.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; scale by the next representable step so max itself can come out.
        double u = shared.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)Math.Min(max, min + (max - min) * u);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);
}
