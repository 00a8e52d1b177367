/*
 * Checks emission, lifetime, pooling and motion of ParticleEffect by running simulated time in a
 * HeadlessHost and reading particleCount, isPlaying and the live particles. MakeBurst supplies a
 * non-looping effect of one second with a single burst at time 0, and most tests then adjust it.
 * Lifetimes are chosen so that particles outlast the measured span unless their death is what is
 * being checked.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private static ParticleEffect MakeBurst(int count, float lifetime, bool playOnAwake = true)
    {
        var so = new SceneObject("fx");
        // The object stays inactive while the fields are set, because activating it is what starts
        // the effect. Added to an active object, the component could start with its default
        // values.
        so.SetActive(false);
        var fx = so.AddComponent<ParticleEffect>();
        fx.emissionRate = 0f;
        fx.looping = false;
        fx.duration = 1f;
        fx.bursts.Add(new ParticleBurst(0f, count));
        fx.startLifetime = new Vector2(lifetime, lifetime);
        fx.playOnAwake = playOnAwake;
        so.SetActive(true);
        return fx;
    }

    [Fact]
    public void ABurstShowsAtOnceAndEveryParticleDiesAfterItsLifetime()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.05 };
        var fx = MakeBurst(30, lifetime: 0.5f);
        // No frame has run yet: the burst at time 0 comes out during activation.
        Assert.Equal(30, fx.particleCount);

        // The checks stand on either side of the 0.5 s lifetime, at 0.45 s and 0.55 s, so rounding
        // in the frame steps cannot decide them.
        host.RunSeconds(0.45);
        Assert.Equal(30, fx.particleCount);
        host.RunSeconds(0.1);
        Assert.Equal(0, fx.particleCount);
        host.RunSeconds(1.0);
        Assert.False(fx.isPlaying);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void ALoopingEffectRepeatsItsBurstsEveryCycle()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var fx = MakeBurst(10, lifetime: 5f);
        fx.looping = true;
        fx.bursts.Add(new ParticleBurst(0.5f, 3));

        // Runs just past 2 s to take in the opening burst of the third cycle. With a lifetime of 5
        // s none of the earlier particles has died by then.
        host.RunSeconds(2.05);
        // Cycles start at 0, 1 and 2 (10 each) and the half-second bursts at 0.5 and 1.5 (3 each).
        Assert.Equal(36, fx.particleCount);
        Assert.True(fx.isPlaying);
    }

    [Fact]
    public void EmissionRateEmitsParticlesPerSecondOfScaledTime()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var fx = MakeBurst(0, lifetime: 10f);
        // At 50 per second a frame of 0.02 s adds one particle, so a second gives about 50. The
        // range allows one either way for rounding.
        fx.emissionRate = 50f;
        fx.duration = 10f;

        host.RunSeconds(1.0);
        Assert.InRange(fx.particleCount, 49, 51);

        // With time stopped, another second of frames must add nothing.
        Time.timeScale = 0f;
        host.RunSeconds(1.0);
        Assert.InRange(fx.particleCount, 49, 51);
    }

    [Fact]
    public void ThePoolBoundsTheParticlesAndStopAndClearEndEmission()
    {
        using var host = new HeadlessHost();
        var so = new SceneObject("fx");
        var fx = so.AddComponent<ParticleEffect>();
        fx.maxParticles = 40;
        // Half a second at this rate asks for 500 particles. As they live 5 s, no slot is freed
        // and the count stays at the limit of 40.
        fx.emissionRate = 1000f;
        fx.startLifetime = new Vector2(5, 5);

        host.RunSeconds(0.5);
        Assert.Equal(40, fx.particleCount);

        // Both calls are needed: Stop ends emission but the particles would live on, and Clear
        // removes them but emission would refill the pool.
        fx.Stop();
        fx.Clear();
        host.RunSeconds(0.5);
        Assert.False(fx.isPlaying);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndFadeToTheEndColour()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var fx = MakeBurst(1, lifetime: 1f);
        // Without starting speed, gravity alone moves the particle.
        fx.startSpeed = Vector2.Zero;
        fx.gravityModifier = 1f;
        fx.startColor = Color.white;
        fx.endColor = Color.clear;

        host.RunSeconds(0.5);
        var p = fx.particles[0];
        Assert.True(p.position.Y < -0.5f, $"after half a second the particle is at {p.position.Y}");
        Assert.Equal(0.5f, fx.ColorAt(p).a, 2);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Vector3[] Run()
        {
            using var host = new HeadlessHost();
            // Seeding comes before MakeBurst because the burst draws its random numbers during
            // activation.
            Rand.Seed(7);
            var fx = MakeBurst(5, lifetime: 2f);
            fx.spreadAngle = 60f;
            host.RunFrames(10);
            return fx.particles.ToArray().Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }
}
