using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>In-place shuffles with one generator shared by the whole game.</summary>
public static class RandomUtils
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal System.Random? generator;
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    static System.Random? generator { get => S.generator; set => S.generator = value; }

    /// <summary>The shared generator, created on first use (clock-seeded unless the host has a seed).</summary>
    public static System.Random rng => generator ??= HostRandom.NewGenerator();

    /// <summary>Fisher–Yates from the back; 0 or 1 elements draw nothing.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
