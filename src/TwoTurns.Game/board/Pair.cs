namespace TwoTurns.Game;

/// <summary>Two cells that can be matched, with the path that joins them (unset for scripted pairs).</summary>
public sealed class Pair
{
    public readonly Position position1;
    public readonly Position position2;
    public readonly List<Position>? positions;

    public Pair(Position position1, Position position2, List<Position>? positions)
    {
        this.position1 = position1;
        this.position2 = position2;
        this.positions = positions;
    }

    public override string ToString() => $"{position1}-{position2}";
}
