using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Bursts of small sprites (or shapes) thrown out from the object's origin with a random speed and
/// direction, pulled by gravity, spinning, shrinking or growing and fading over their lifetime.
/// Everything runs in game time in the effect's local space (world units in the world, canvas units
/// under a canvas). <see cref="Play"/> starts the bursts again from the beginning.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The particle picture; without one each particle draws <see cref="shape"/>.</summary>
    public Sprite? sprite;

    /// <summary>Several pictures to pick from at random (overrides <see cref="sprite"/> when not empty).</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();

    public ImageShape shape = ImageShape.RoundedRectangle;

    /// <summary>Colours picked at random for each particle.</summary>
    public Color[] colors = { Color.white };

    public int burstCount = 40;
    public int bursts = 1;
    public float burstInterval = 0.2f;

    public float lifetimeMin = 0.9f;
    public float lifetimeMax = 1.5f;

    public float speedMin = 400f;
    public float speedMax = 1100f;

    /// <summary>Mean direction of throw in degrees (90 is up) and the spread around it.</summary>
    public float direction = 90f;
    public float spread = 360f;

    /// <summary>Offset from the origin where particles appear, up to this far in x and y.</summary>
    public Vector2 emitBox;

    public Vector2 gravity = new(0f, -1500f);

    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float drag = 0.6f;

    public float spinMin = -540f;
    public float spinMax = 540f;

    public float sizeMin = 22f;
    public float sizeMax = 44f;

    /// <summary>Size at the end of life as a multiple of the size at birth.</summary>
    public float endSizeFactor = 0.6f;

    /// <summary>Fade out over the last part of life (0..1 of the lifetime); 0 never fades.</summary>
    public float fadeOutPart = 0.4f;

    public bool playOnAwake;

    public int sortingOrder = 50;

    Particle[]? particles;
    int count;
    int burstsLeft;
    float nextBurstIn;
    System.Random? rng;

    /// <summary>Particles alive now (the first <see cref="aliveCount"/> of <see cref="liveParticles"/>).</summary>
    public int aliveCount => count;

    public ReadOnlySpan<Particle> liveParticles => particles == null ? ReadOnlySpan<Particle>.Empty : particles.AsSpan(0, count);

    /// <summary>Bursts still to come or particles still alive.</summary>
    public bool isPlaying => burstsLeft > 0 || count > 0;

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts the bursts from the beginning; particles still flying stay.</summary>
    public void Play()
    {
        Ensure();
        burstsLeft = Math.Max(1, bursts);
        nextBurstIn = 0f;
        Emit();
    }

    /// <summary>Stops further bursts; with <paramref name="clear"/> the particles vanish at once.</summary>
    public void Stop(bool clear = true)
    {
        burstsLeft = 0;
        if (clear) count = 0;
    }

    void Ensure()
    {
        rng ??= HostRandom.NewGenerator();
        int capacity = Math.Max(1, burstCount) * Math.Max(1, bursts);
        if (particles == null || particles.Length < capacity)
        {
            var grown = new Particle[capacity];
            if (particles != null) Array.Copy(particles, grown, count);
            particles = grown;
        }
    }

    void Emit()
    {
        if (burstsLeft <= 0) return;
        burstsLeft--;
        nextBurstIn = burstInterval;
        for (int i = 0; i < burstCount; i++)
        {
            if (count >= particles!.Length) break;
            particles[count++] = Spawn();
        }
    }

    float Range(float min, float max) => max <= min ? min : min + (float)rng!.NextDouble() * (max - min);

    Particle Spawn()
    {
        float angle = (direction + Range(-spread * 0.5f, spread * 0.5f)) * MathF.PI / 180f;
        float speed = Range(speedMin, speedMax);
        var offset = new Vector2(Range(-emitBox.X, emitBox.X), Range(-emitBox.Y, emitBox.Y));
        return new Particle
        {
            position = offset,
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            rotation = Range(0f, 360f),
            spin = Range(spinMin, spinMax),
            size = Range(sizeMin, sizeMax),
            age = 0f,
            lifetime = Range(lifetimeMin, lifetimeMax),
            color = colors.Length == 0 ? Color.white : colors[rng!.Next(colors.Length)],
            variant = rng!.Next(Math.Max(1, sprites.Length)),
        };
    }

    protected internal override void Update()
    {
        if (isPlaying) FramePacing.RequestFrame();
        Advance(Time.deltaTime);
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and drops the ones whose life is over.</summary>
    internal void Advance(float dt)
    {
        if (particles == null) return;
        float keep = MathF.Max(0f, 1f - drag * dt);
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            ref var p = ref particles[r];
            p.age += dt;
            if (!p.alive) continue;
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            particles[w++] = p;
        }
        count = w;
        if (burstsLeft > 0)
        {
            nextBurstIn -= dt;
            if (nextBurstIn <= 0f) Emit();
        }
    }

    /// <summary>Opacity of a particle from its age.</summary>
    public float OpacityOf(in Particle p)
    {
        if (fadeOutPart <= 0f) return 1f;
        float t = p.progress;
        float start = 1f - fadeOutPart;
        return t <= start ? 1f : Math.Clamp(1f - (t - start) / fadeOutPart, 0f, 1f);
    }

    /// <summary>Drawn size of a particle from its age.</summary>
    public float SizeOf(in Particle p) => p.size * (1f + (endSizeFactor - 1f) * p.progress);

    /// <summary>The picture of a particle (null draws the shape).</summary>
    public Sprite? SpriteOf(in Particle p) => sprites.Length > 0 ? sprites[p.variant % sprites.Length] : sprite;
}
