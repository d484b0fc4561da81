namespace TwoTurns.Host;

/// <summary>
/// Marks an element whose content scrolls: a mouse wheel turned over it, or over anything under it,
/// calls <see cref="onScroll"/> with the notches turned (positive away from the player).
/// </summary>
public sealed class ScrollArea : Component
{
    public Action<float>? onScroll;
}
