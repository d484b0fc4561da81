namespace TwoTurns.Host;

/// <summary>
/// Multiplies the opacity of everything on and under its object, nested groups multiplying again.
/// With <see cref="blocksRaycasts"/> off (or <see cref="interactable"/> off for buttons) taps pass
/// through the group.
/// </summary>
public sealed class OpacityGroup : Component
{
    public float opacity = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;
}
