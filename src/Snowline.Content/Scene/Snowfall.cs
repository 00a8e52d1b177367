using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Falling snow around the camera it sits on, while the scene's sky asks for it: the sky material's
/// <see cref="RateProperty"/> is the flakes per second (0 or missing: no snow).
/// </summary>
public sealed class Snowfall : Behaviour
{
    /// <summary>The sky material's float that turns the snowfall on, in flakes per second.</summary>
    public const string RateProperty = "_Snowfall";

    // The flakes start in a wide ball above and ahead of the camera, so a camera racing downhill runs into them.
    private const float EmitterHeight = 9f, EmitterAhead = 14f;

    private ParticleEffect? _flakes;

    protected override void Awake()
    {
        var node = new SceneObject("Snowfall");
        node.transform.SetParent(transform, false);
        _flakes = node.AddComponent<ParticleEffect>();
        _flakes.emissionRate = 0f;
        _flakes.startLifetime = new Vector2(3.5f, 5f);
        _flakes.startSpeed = new Vector2(1.5f, 3f);
        _flakes.startSize = new Vector2(0.14f, 0.26f);
        _flakes.spreadAngle = 20f;
        _flakes.emitRadius = 16f;
        _flakes.maxParticles = 2000;
        _flakes.startColor = Color.white.WithAlpha(0.95f);
        _flakes.endColor = Color.white.WithAlpha(0.6f);
    }

    protected override void LateUpdate()
    {
        if (_flakes == null) return;
        float rate = RenderSettings.skybox?.GetFloat(RateProperty) ?? 0f;
        _flakes.emissionRate = rate;
        if (rate <= 0f && _flakes.particleCount > 0) _flakes.Clear();
        // The emitter keeps ahead of the camera but points straight down whatever the camera's tilt.
        var ahead = transform.forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Mathx.Forward;
        _flakes.transform.position = transform.position + ahead * EmitterAhead + Mathx.Up * EmitterHeight;
        _flakes.transform.rotation = Mathx.Euler(90f, 0f, 0f);
    }
}
