namespace TwoTurns.Host;

/// <summary>
/// What a point on the screen lands on: the topmost element that takes taps (or none), the button
/// that would be clicked there (or none: the element blocks but does nothing), and whether it was UI.
/// </summary>
public readonly record struct HitResult(SceneObject? element, Button? button, bool ui)
{
    public bool hit => element != null;
}
