using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Emits particles from its position along its forward within a cone, by rate and bursts, and moves them under
/// gravity on the scaled frame time. Sizes and colours blend from start to end over each particle's life.
/// Particles live in world space in a pool of <see cref="maxParticles"/>; randomness comes from <see cref="Rand"/>.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    /// <summary>Gravity a modifier of 1 applies, in world units per second².</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [NotCopied] private Particle[] _pool = Array.Empty<Particle>();
    [NotCopied] private int _count;
    [NotCopied] private float _time;
    [NotCopied] private float _rateCarry;
    [NotCopied] private bool _playing;

    /// <summary>Seconds of one cycle.</summary>
    public float duration { get; set; } = 5f;
    public bool looping { get; set; } = true;
    public bool playOnAwake { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; set; } = new();

    /// <summary>Lifetime range in seconds (min, max).</summary>
    public Vector2 startLifetime { get; set; } = new(1f, 1f);

    /// <summary>Speed range in world units per second (min, max).</summary>
    public Vector2 startSpeed { get; set; } = new(5f, 5f);

    /// <summary>Size range in world units (min, max).</summary>
    public Vector2 startSize { get; set; } = new(1f, 1f);

    /// <summary>Half-angle in degrees of the cone around forward that particles leave in (0 straight, 180 every way).</summary>
    public float spreadAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere around the position that particles start in.</summary>
    public float emitRadius { get; set; }

    /// <summary>Multiplies <see cref="Gravity"/>.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Size multipliers at birth and at death.</summary>
    public Vector2 sizeOverLife { get; set; } = new(1f, 1f);

    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the end of each life (fade out with a clear end colour).</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Size of the pool; emission beyond it is dropped.</summary>
    public int maxParticles { get; set; } = 1000;

    /// <summary>Drawing material (colour × texture); null draws soft white dots.</summary>
    public Material? material { get; set; }

    public bool isPlaying => _playing;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public int particleCount => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> particles => _pool.AsSpan(0, _count);

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.normalizedAge);

    public float SizeAt(in Particle p) => p.startSize * Mathx.Lerp(sizeOverLife.X, sizeOverLife.Y, p.normalizedAge);

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts emitting from the start of a cycle (keeps emitting if already playing).</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _time = 0f;
        _rateCarry = 0f;
        // The bursts at time 0 fire at once, so a burst effect shows on the frame it is played.
        EmitBurstsIn(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && _count < _pool.Length; i++) _pool[_count++] = NewParticle();
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the effect by a number of seconds.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        Age(seconds);
        if (_playing) Advance(seconds);
    }

    private void Age(float dt)
    {
        var g = Gravity * gravityModifier * dt;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = _pool[--_count];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
        }
    }

    private void Advance(float dt)
    {
        float cycle = MathF.Max(duration, 1e-3f);
        float from = _time, to = _time + dt;
        float emitSeconds = dt;
        if (to >= cycle && !looping)
        {
            emitSeconds = cycle - from;
            to = cycle;
        }
        _rateCarry += emissionRate * emitSeconds;
        int n = (int)_rateCarry;
        _rateCarry -= n;
        Emit(n);

        EmitBurstsIn(from, MathF.Min(to, cycle));
        if (to < cycle) { _time = to; return; }
        if (!looping) { _time = cycle; _playing = false; return; }
        _time = to - cycle;
        EmitBurstsIn(-1f, _time);
    }

    /// <summary>Fires the bursts whose time lies in (after, upTo].</summary>
    private void EmitBurstsIn(float after, float upTo)
    {
        foreach (var b in bursts)
            if (b.time > after && b.time <= upTo) Emit(b.count);
    }

    private void EnsurePool()
    {
        int size = Math.Max(0, maxParticles);
        if (_pool.Length == size) return;
        var pool = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
    }

    private Particle NewParticle()
    {
        var t = transform;
        var dir = Vector3.Transform(RandomInCone(spreadAngle), t.rotation);
        var offset = emitRadius > 0f ? RandomInSphere() * emitRadius : Vector3.Zero;
        return new Particle
        {
            position = t.position + offset,
            velocity = dir * LookRand.Range(startSpeed.X, startSpeed.Y),
            lifetime = MathF.Max(1e-3f, LookRand.Range(startLifetime.X, startLifetime.Y)),
            startSize = LookRand.Range(startSize.X, startSize.Y),
        };
    }

    /// <summary>A unit vector around +z within the half-angle, uniform over the cap.</summary>
    private static Vector3 RandomInCone(float halfAngle)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, 180f) * Mathx.Deg2Rad);
        float z = 1f - LookRand.value * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = LookRand.value * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private static Vector3 RandomInSphere()
    {
        var d = RandomInCone(180f);
        return d * MathF.Cbrt(LookRand.value);
    }
}
