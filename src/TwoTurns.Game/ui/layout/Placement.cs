using System.Numerics;

namespace TwoTurns.Game;

/// <summary>
/// Where an element sits in its parent: anchored (and pivoted) at <paramref name="anchor"/>, moved by
/// <paramref name="position"/>, <paramref name="size"/> canvas units big. <paramref name="fixedScale"/>,
/// when set, pins the element's <see cref="ScaleByScreenWidth"/> to that one factor; <paramref name="freed"/>
/// is where a label or button that takes a hidden neighbour's place (<see cref="TakeFreedSlot"/>) goes then;
/// <paramref name="scale"/>, when set, scales the element (and all it holds) about its anchor.
/// </summary>
public readonly record struct Placement(Vector2 anchor, Vector2 position, Vector2 size, float? fixedScale = null, Vector2? freed = null, float? scale = null);
