/*
 * Checks the particle effect against simulated time: the host is run for a set number of seconds
 * and the living particles are counted.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class ParticleEffectTests
{
    /// <summary>
    /// Equal minimum and maximum lifetimes make every particle live exactly one second, so the
    /// counts at a given time are certain.
    /// </summary>
    static ParticleEffect Effect(HeadlessHost host, int bursts = 1)
    {
        var fx = new SceneObject("fx").AddComponent<ParticleEffect>();
        fx.burstCount = 10;
        fx.bursts = bursts;
        fx.burstInterval = 0.5f;
        fx.lifetimeMin = 1f;
        fx.lifetimeMax = 1f;
        host.Step();
        return fx;
    }

    [Fact]
    public void Particles_live_their_lifetime_in_game_time_then_vanish()
    {
        using var host = new HeadlessHost();
        var fx = Effect(host);

        fx.Play();
        host.RunFor(0.9f);
        Assert.Equal(10, fx.aliveCount);
        host.RunFor(0.15f);
        Assert.Equal(0, fx.aliveCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Bursts_follow_each_other_at_their_interval_and_the_frame_length_does_not_matter()
    {
        using var host = new HeadlessHost();
        var fx = Effect(host, bursts: 3);

        fx.Play();
        Assert.Equal(10, fx.aliveCount);
        // Bursts start at 0, 0.5 and 1.0 seconds. At 0.55 two are alive; at 1.05 the third has
        // replaced the first, so the count stays 20; by 2.15 the last has expired.
        host.RunFor(0.55f, frame: 0.05f);
        Assert.Equal(20, fx.aliveCount);
        host.RunFor(0.5f, frame: 0.05f);
        Assert.Equal(20, fx.aliveCount); // the first ten have lived their second
        host.RunFor(1.1f, frame: 0.1f);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Gravity_pulls_fade_out_and_stop_clears()
    {
        using var host = new HeadlessHost();
        var fx = Effect(host);
        // Without start speed or drag only gravity moves the particle: 0.8 seconds at 100 give a
        // fall of about ½ · 100 · 0.64 = 32, past the limit of 25.
        fx.speedMin = fx.speedMax = 0;
        fx.gravity = new Vector2(0, -100);
        fx.drag = 0;

        fx.Play();
        host.RunFor(0.8f);
        var p = fx.liveParticles[0];
        Assert.True(p.position.Y < -25f);
        Assert.InRange(fx.OpacityOf(p), 0.3f, 0.7f);
        fx.Stop();
        Assert.Equal(0, fx.aliveCount);
    }
}
