using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Scales an element by how much wider or narrower the window is than the design aspect.</summary>
public class ScaleByScreenWidth : Component
{
    public CanvasScaler? canvasScaler;
    public float scale = 1f;
    public float minScale = 0.5f;
    public float maxScale = 2f;
    public float canvasWidthHeightRatio = 1f;
    public float screenWidthHeightRatio = 1f;
    public Vector3 originalScale;

    protected override void Start()
    {
        if (canvasScaler == null) return;
        originalScale = transform.localScale;
        var reference = canvasScaler.referenceResolution;
        canvasWidthHeightRatio = reference.X / reference.Y;
        UpdateScale();
    }

    // Without a scaler the start-up recorded nothing, so there is nothing sensible to scale.
    protected override void Update()
    {
        if (canvasScaler != null) UpdateScale();
    }

    void UpdateScale()
    {
        screenWidthHeightRatio = (float)Screen.width / Screen.height;
        scale = Math.Clamp(screenWidthHeightRatio / canvasWidthHeightRatio, minScale, maxScale);
        transform.localScale = originalScale * scale;
    }
}
