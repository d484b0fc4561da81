using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>A picture set: index k is the picture of card type k + 1.</summary>
public sealed class SpriteList : Component
{
    public List<Sprite> sprites = new();
}
