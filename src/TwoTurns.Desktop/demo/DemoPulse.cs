using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>Breathes an element's scale along a sine wave (demo only).</summary>
internal sealed class DemoPulse : Component
{
    public float amount = 0.06f;
    public float speed = 4f;
    Vector3 rest;
    float t;

    protected override void Start() => rest = transform.localScale;

    protected override void Update()
    {
        t += Time.deltaTime * speed;
        transform.localScale = rest * (1f + MathF.Sin(t) * amount);
    }
}
