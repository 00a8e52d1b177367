/*
 * Registers a builder for each particle effect under the resource path it is loaded by. The
 * builders go through Effect, which makes a posed node with a ParticleEffect and then lets a
 * callback tune it; the callback usually starts with Burst for a single puff or Loop for a steady
 * stream, then sets speed, size and colours. Spray and Trail are shared recipes on top of that,
 * while ShieldBubble and Confetti build a small tree of nodes. Register has to run before any of
 * these paths is loaded.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The racers' particle effects: snow bursts and sprays, landing puffs, the crash puff, the shield bubble, the speed
/// prop's sparkles, speed lines, the skis' trails and the finish confetti. A racer's effects wait to be played; the
/// trails run as soon as they are put on.
/// </summary>
internal static class EffectPrefabs
{
    private static readonly Color Snow = Palette.Snow;
    private static readonly Color Ice = Color.Hex("#A8D8F0");

    public static void Register()
    {
        // The snow grows to 1.8 times its size while its end colour, at zero alpha, fades it out,
        // so the burst thins into a haze instead of vanishing at once.
        Resources.RegisterPrefab("Prefabs/Effects/DivergentSnow", () => Effect("DivergentSnow", new(0, 0.2f, -0.3f), Mathx.Euler(-60, 180, 0), e =>
        {
            Burst(e, 70, 0.9f);
            e.startSpeed = new(3, 7); e.spreadAngle = 55; e.gravityModifier = 0.6f;
            e.startSize = new(0.15f, 0.35f); e.sizeOverLife = new(1, 1.8f);
            e.startColor = Snow; e.endColor = Ice.WithAlpha(0);
        }));
        // The two sprays differ only in the sign of side, which mirrors both the offset and the
        // yaw.
        Resources.RegisterPrefab("Prefabs/Effects/LeftBigEff", () => Spray("LeftBigEff", -1));
        Resources.RegisterPrefab("Prefabs/Effects/RightBigEff", () => Spray("RightBigEff", 1));
        Resources.RegisterPrefab("Prefabs/Effects/LandingEff", () => Effect("LandingEff", new(0, 0.05f, 0), Mathx.Euler(-90, 0, 0), e =>
        {
            Burst(e, 50, 0.7f);
            e.startSpeed = new(2, 4.5f); e.spreadAngle = 88; e.gravityModifier = 0.4f;
            e.startSize = new(0.2f, 0.4f); e.sizeOverLife = new(0.8f, 2f);
            e.startColor = Snow; e.endColor = Snow.WithAlpha(0);
        }));
        // Unlike LandingEff's growing snow puff, these are a few stars that shrink to a fifth of
        // their size; this effect leaves gravity unset.
        Resources.RegisterPrefab("Prefabs/Effects/LandingEff2", () => Effect("LandingEff2", new(0, 0.3f, 0), Mathx.Euler(-90, 0, 0), e =>
        {
            Burst(e, 18, 0.6f);
            e.startSpeed = new(1.5f, 3); e.spreadAngle = 40;
            e.startSize = new(0.15f, 0.3f); e.sizeOverLife = new(1, 0.2f);
            e.startColor = Color.white; e.endColor = Ice.WithAlpha(0);
            e.material = EffectTextures.Unlit(EffectTextures.Star);
        }));
        // A spread of 180 degrees throws the snow in all directions, so the facing matters little
        // here.
        Resources.RegisterPrefab("Prefabs/Effects/DieEff", () => Effect("DieEff", new(0, 0.5f, 0.4f), Mathx.Euler(-90, 0, 0), e =>
        {
            Burst(e, 80, 1.1f);
            e.startSpeed = new(1.5f, 5); e.spreadAngle = 180; e.emitRadius = 0.4f; e.gravityModifier = 0.3f;
            e.startSize = new(0.3f, 0.6f); e.sizeOverLife = new(1, 2.2f);
            e.startColor = Snow; e.endColor = Color.Hex("#C9D8EA").WithAlpha(0);
        }));
        Resources.RegisterPrefab("Prefabs/Effects/SpeedPropEffect", () => Effect("SpeedPropEffect", new(0, 0.9f, -0.2f), Mathx.Euler(0, 180, 0), e =>
        {
            Loop(e, 45, 0.6f);
            e.startSpeed = new(0.5f, 2); e.spreadAngle = 60; e.emitRadius = 0.45f;
            e.startSize = new(0.15f, 0.3f); e.sizeOverLife = new(1, 0.1f);
            e.startColor = Color.Hex("#FFD740"); e.endColor = Color.Hex("#FF8A00").WithAlpha(0);
            e.material = EffectTextures.Unlit(EffectTextures.Star);
        }));
        // The lines start 4 units ahead and are turned to stream back past the racer. Even the
        // slowest and shortest-lived covers 28 × 0.175 = 4.9 units, enough to pass the racer
        // before it dies.
        Resources.RegisterPrefab("Prefabs/Effects/SpeedLine", () => Effect("SpeedLine", new(0, 1f, 4f), Mathx.Euler(0, 180, 0), e =>
        {
            Loop(e, 70, 0.25f);
            e.startSpeed = new(28, 40); e.spreadAngle = 4; e.emitRadius = 1.6f;
            e.startSize = new(0.04f, 0.08f);
            e.startColor = Color.white.WithAlpha(0.9f); e.endColor = Color.white.WithAlpha(0);
        }));
        Resources.RegisterPrefab("Prefabs/Effects/HuDunEff", ShieldBubble);
        // The look callbacks below run after Trail's own settings, so they need to name only what
        // differs; Trail_Ice keeps the common size and speed.
        Resources.RegisterPrefab("Prefabs/TrailEffs/Trail_Ice", () => Trail("Trail_Ice", e =>
        {
            e.startColor = Color.white; e.endColor = Ice.WithAlpha(0); e.gravityModifier = 0.05f;
            e.material = EffectTextures.Unlit(EffectTextures.Star);
        }));
        // The negative gravity lets the flakes rise like flame, and the sizes set here replace
        // Trail's smaller ones.
        Resources.RegisterPrefab("Prefabs/TrailEffs/Trail_Fire", () => Trail("Trail_Fire", e =>
        {
            e.startColor = Color.Hex("#FFD740"); e.endColor = Color.Hex("#EB5757").WithAlpha(0); e.gravityModifier = -0.15f;
            e.startSize = new(0.2f, 0.35f); e.sizeOverLife = new(1, 0.3f);
            e.material = EffectTextures.Unlit(EffectTextures.Flake);
        }));
        Resources.RegisterPrefab("Prefabs/TrailEffs/Trail_Star", () => Trail("Trail_Star", e =>
        {
            e.startColor = Color.Hex("#FFF59D"); e.endColor = Color.Hex("#7C4DFF").WithAlpha(0);
            e.material = EffectTextures.Unlit(EffectTextures.Star);
        }));
        Resources.RegisterPrefab("Prefabs/Camera/EffCamera", Confetti);
    }

    /// <summary>
    /// The pose is local, so it becomes the offset from whatever the effect is attached to. The
    /// setup callback runs last and can override the default set here, as Trail does to start by
    /// itself.
    /// </summary>
    private static SceneObject Effect(string name, Vector3 at, Quaternion facing, Action<ParticleEffect> setup)
    {
        var node = new SceneObject(name);
        node.transform.localPosition = at;
        node.transform.localRotation = facing;
        var e = node.AddComponent<ParticleEffect>();
        e.playOnAwake = false;
        setup(e);
        return node;
    }

    /// <summary>
    /// Sets up one puff: nothing is emitted over time, and the whole count leaves at time zero.
    /// Lifetimes spread from 60 to 100 percent of life, so a life of 0.9 gives 0.54 to 0.9 seconds
    /// and the puff thins out gradually. The particle cap equals the count, so raise both together
    /// if a second burst is added.
    /// </summary>
    private static void Burst(ParticleEffect e, int count, float life)
    {
        e.looping = false;
        e.emissionRate = 0;
        e.duration = life;
        e.bursts.Add(new ParticleBurst(0, count));
        e.startLifetime = new(life * 0.6f, life);
        e.maxParticles = count;
    }

    /// <summary>
    /// Sets up a steady stream that repeats until it is stopped.
    /// </summary>
    private static void Loop(ParticleEffect e, float rate, float life)
    {
        e.looping = true;
        e.duration = 1;
        e.emissionRate = rate;
        e.startLifetime = new(life * 0.7f, life);
        // Rate times the longest life is the number alive at once, and 16 more leave headroom. For
        // example, 70 per second living 0.5 seconds gives 35 + 16 = 51.
        e.maxParticles = (int)(rate * life) + 16;
    }

    /// <summary>Snow thrown out sideways from the skis while carving hard; <paramref name="side"/> −1 for the left.</summary>
    private static SceneObject Spray(string name, float side) =>
        Effect(name, new(side * 0.3f, 0.1f, -0.3f), Mathx.Euler(-35, 180 - side * 60, 0), e =>
        {
            // The yaw is 240 degrees for side −1 and 120 for side 1, so each spray points 60
            // degrees off straight back, towards its own side.
            Loop(e, 70, 0.5f);
            e.startSpeed = new(2.5f, 5); e.spreadAngle = 20; e.gravityModifier = 0.9f;
            e.startSize = new(0.12f, 0.28f); e.sizeOverLife = new(1, 1.6f);
            e.startColor = Snow; e.endColor = Ice.WithAlpha(0);
        });

    /// <summary>The ski trail left on the snow behind the skis: runs from the moment it is put on.</summary>
    private static SceneObject Trail(string name, Action<ParticleEffect> look) =>
        Effect(name, Vector3.Zero, Mathx.Euler(-30, 180, 0), e =>
        {
            Loop(e, 35, 0.8f);
            // Overrides the false that Effect has just set; without it the trail would wait for a
            // call to play.
            e.playOnAwake = true;
            e.startSpeed = new(0.2f, 0.8f); e.spreadAngle = 50; e.emitRadius = 0.15f;
            e.startSize = new(0.1f, 0.22f); e.sizeOverLife = new(1, 0.2f);
            look(e);
        });

    /// <summary>A bubble around the racer that shows while the shield plays, with sparkles glinting on it.</summary>
    private static SceneObject ShieldBubble()
    {
        var root = Effect("HuDunEff", new(0, 0.9f, 0), Mathx.Euler(-90, 0, 0), e =>
        {
            Loop(e, 30, 0.5f);
            e.startSpeed = new(0, 0.3f); e.spreadAngle = 180; e.emitRadius = 1.05f;
            e.startSize = new(0.15f, 0.3f); e.sizeOverLife = new(0.3f, 1);
            e.startColor = Color.white; e.endColor = Color.Hex("#2D9CDB").WithAlpha(0);
            e.material = EffectTextures.Unlit(EffectTextures.Star);
        });
        var bubble = new SceneObject("Bubble");
        // Passing false keeps the bubble's local pose, so it is centred on the root and moves with
        // it. Its radius of 1.05 matches the sparkles' emitRadius, which puts them at its surface.
        bubble.transform.SetParent(root.transform, false);
        var mesh = new MeshBuilder().Ball(Vector3.Zero, new(1.05f, 1.1f, 1.05f), 6, 10, Color.white, UvRegion.Point(0.5f, 0.5f)).Build("Bubble");
        bubble.AddComponent<MeshFilter>().mesh = mesh;
        var r = bubble.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Material.UnlitShader, "Bubble") { color = Color.Hex("#A8D8F0").WithAlpha(0.28f) };
        // Hidden from the start, so the bubble cannot appear before ShowWhilePlaying first runs.
        // Only the renderer is switched, because deactivating the object would also stop the
        // component that has to show it again.
        r.enabled = false;
        var show = bubble.AddComponent<ShowWhilePlaying>();
        // Both links are needed: without the effect the bubble stays hidden, and without the
        // renderer the component does nothing.
        show.effect = root.GetComponent<ParticleEffect>();
        show.shown = r;
        return root;
    }

    /// <summary>The finish confetti: its first child is the effect the player's skier plays.</summary>
    private static SceneObject Confetti()
    {
        var root = new SceneObject("EffCamera");
        // The end colour keeps its alpha, so the pieces turn from pink to yellow without fading
        // out.
        var confetti = Effect("Confetti", new(0, 3.5f, 3f), Mathx.Euler(-90, 0, 0), e =>
        {
            Burst(e, 160, 2.6f);
            e.startSpeed = new(5, 10); e.spreadAngle = 55; e.emitRadius = 0.5f; e.gravityModifier = 0.35f;
            e.startSize = new(0.12f, 0.22f);
            e.startColor = Color.Hex("#FF4081"); e.endColor = Color.Hex("#FFD740");
        });
        // The root carries no effect of its own; keep the confetti as its first child, and pass
        // false so its offset above and ahead of the root is kept.
        confetti.transform.SetParent(root.transform, false);
        return root;
    }
}
