using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Keeps a canvas and the tagged elements beneath it arranged for the window: once when it starts
/// and again on every resize, before the next tap is tested.
/// </summary>
public sealed class CanvasLayout : Component
{

    protected override void Awake() => Apply();

    protected override void OnEnable() => Apply();

    protected override void OnScreenResized() => Apply();

    public void Apply()
    {
        if (!this.IsAlive()) return;
        var layout = ScreenLayout.current;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            scaler.referenceResolution = layout.reference;
            scaler.expand = layout.expand;
            GetComponent<TwoTurns.Host.Canvas>()?.Refresh();
        }
        foreach (var slot in GetComponentsInChildren<LayoutSlot>(true)) slot.Apply(layout);
    }
}
