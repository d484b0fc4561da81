namespace TwoTurns.Game;

/// <summary>The root record of the promotion catalogue.</summary>
public sealed class CrossPromotionConfig
{
    public List<CrossPromotionGame>? games = new();
}
