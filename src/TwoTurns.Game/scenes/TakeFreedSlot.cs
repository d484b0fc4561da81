using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Moves a label up into the place of another one while that one is hidden: the end panel's level label
/// sits where the time would be when a level, not a random game, was played.
/// </summary>
internal sealed class TakeFreedSlot : Component
{
    public SceneObject? other;
    public Vector2 ownPosition;
    public Vector2 freedPosition;

    protected override void Update()
    {
        if (other == null || transform is not RectTransform rt) return;
        var wanted = other.activeSelf ? ownPosition : freedPosition;
        if (rt.anchoredPosition != wanted) rt.anchoredPosition = wanted;
    }
}
