using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>Plays a particle effect again and again (demo only).</summary>
internal sealed class DemoBursts : Component
{
    public ParticleEffect? effect;
    public float every = 1.6f;
    float wait;

    protected override void Update()
    {
        wait -= Time.deltaTime;
        if (wait > 0 || effect == null) return;
        wait = every;
        effect.Play();
    }
}
