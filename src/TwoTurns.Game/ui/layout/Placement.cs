using System.Numerics;

namespace TwoTurns.Game;

/// <summary>
/// Where an element sits in its parent: anchored (and pivoted) at <paramref name="anchor"/>, moved by
/// <paramref name="position"/>, <paramref name="size"/> canvas units big. <paramref name="fixedScale"/>,
/// when set, pins the element's <see cref="ScaleByScreenWidth"/> to that one factor.
/// </summary>
public readonly record struct Placement(Vector2 anchor, Vector2 position, Vector2 size, float? fixedScale = null);
