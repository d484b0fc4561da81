using System.Numerics;

namespace TwoTurns.Host;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in the effect's local space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float rotation;
    public float spin;
    public float size;
    public float age;
    public float lifetime;
    public Color color;

    /// <summary>Which of the effect's pictures it shows.</summary>
    public int variant;

    public readonly bool alive => age < lifetime;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float progress => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
