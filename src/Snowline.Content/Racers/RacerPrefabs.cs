using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>
/// Builds the racer prefabs: a root with the physics body, capsule and clip player, the rig under "Model" with its
/// skis ("Skis") and the trail mount ("Bone001"), a blob shadow, and the skier behaviour with its tuning
/// (mass, drag and forces from <see cref="RacerTuning"/>).
/// </summary>
public static class RacerPrefabs
{
    public const string Folder = "Prefabs/Player/";
    public const string SleighCarPath = Folder + "SleighCar";

    /// <summary>Capsule of a skier: radius and height in world units, centred so its bottom touches the soles.</summary>
    public const float SkierRadius = 0.35f, SkierHeight = 1.7f;
    /// <summary>Capsule of the sleigh car, lying along its length.</summary>
    public const float SleighRadius = 0.55f, SleighLength = 2.2f;
    /// <summary>Friction of the capsule's material at the start; the skier rewrites it every step.</summary>
    public const float StartFriction = 0.0312f;

    private const float SoleHeight = 0.07f;

    /// <summary>Registers "QPlayer1" … "QPlayer6", "AIQPlayer0" … "AIQPlayer7" and "SleighCar" under the player folder.</summary>
    internal static void Register()
    {
        for (int i = 0; i < RacerLooks.Players.Length; i++)
        {
            int n = i + 1;
            Resources.RegisterPrefab($"{Folder}QPlayer{n}", () => Skier($"QPlayer{n}", RacerLooks.Players[n - 1], RacerKind.Player,
                SuitTextures.Body(RacerLooks.Players[n - 1].suit, $"QPlayer{n}_body_col"), RacerTextures.DefaultSkis));
        }
        for (int i = 0; i < RacerLooks.Computers.Length; i++)
        {
            int n = i;
            Resources.RegisterPrefab($"{Folder}AIQPlayer{n}", () => Skier($"AIQPlayer{n}", RacerLooks.Computers[n], RacerKind.Computer,
                RacerTextures.SkinBody(n + 1), RacerTextures.SkinSkis(n + 1)));
        }
        Resources.RegisterPrefab(SleighCarPath, SleighCar);
    }

    private static SceneObject Skier(string name, RacerLook look, RacerKind kind, Texture2D? body, Texture2D? skis)
    {
        var root = Root(name);
        var rig = RacerRig.Build(root, look, SuitMaterial(body), SoleHeight);
        SkiPair(rig.model, look.build, skis);
        Finish(root, rig, kind, Shape.Skier);
        if (kind == RacerKind.Player) TapTarget(root.transform);
        // The whole player's skier is on the root's layer, which the showroom camera draws; the computer racers'
        // parts stay on the default layer, out of that camera's picture.
        if (kind == RacerKind.Player) root.transform.SetLayerDeep(root.layer);
        return root;
    }

    private static SceneObject SleighCar()
    {
        var root = Root("SleighCar");
        var look = RacerLooks.SleighDriver;
        var rig = RacerRig.Build(root, look, SuitMaterial(SuitTextures.Body(look.suit, "SleighCar_body_col")), SoleHeight, SleighParts.Seat);
        SleighParts.Build(rig.model, RacerTextures.DefaultSkis);
        Finish(root, rig, RacerKind.SleighCar, Shape.Sleigh);
        return root;
    }

    private enum Shape { Skier, Sleigh }

    /// <summary>The trigger that a tap on the menu's skier hits (the skier's own capsule is off while it waits); off until the skier waits.</summary>
    private static void TapTarget(Transform root)
    {
        var node = new SceneObject(ICharacter.TapTargetName) { tag = "Player" };
        node.transform.SetParent(root, false);
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = SkierRadius;
        capsule.height = SkierHeight;
        capsule.center = new Vector3(0, SkierHeight * 0.5f, 0);
        capsule.enabled = false;
    }

    private static SceneObject Root(string name) => new(name) { tag = "Player", layer = LayerMask.NameToLayer("Player") };

    private static Material SuitMaterial(Texture2D? body) => new(name: "Suit") { mainTexture = body };

    private static void SkiPair(Transform model, float build, Texture2D? texture)
    {
        var mesh = new MeshBuilder();
        var full = new UvRegion(0, 0, 1, 1);
        var tip = UvRegion.Point(0.5f, 0.97f);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * 0.12f * build;
            mesh.Box(new(x, SoleHeight - 0.025f, 0.0f), new(0.13f, 0.05f, 1.5f), Color.white, full)
                .Box(new(x, SoleHeight + 0.005f, 0.84f), new(0.13f, 0.04f, 0.26f), Color.white, tip, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f))
                .Box(new(x, SoleHeight + 0.02f, 0.02f), new(0.15f, 0.04f, 0.2f), Color.Hex("#37474F"), UvRegion.Point(0.5f, 0.5f));
        }
        SkisNode(model, mesh, texture);
        TrailMount(model, new Vector3(0, SoleHeight, -0.72f));
    }

    /// <summary>The "Skis" node: one renderer whose main texture is the skis' texture.</summary>
    internal static MeshRenderer SkisNode(Transform model, MeshBuilder mesh, Texture2D? texture)
    {
        var skis = new SceneObject("Skis");
        skis.transform.SetParent(model, false);
        skis.AddComponent<MeshFilter>().mesh = mesh.Build("Skis");
        var r = skis.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(name: "Skis") { mainTexture = texture };
        return r;
    }

    /// <summary>The empty node that a skis row's trail effect is created under.</summary>
    internal static void TrailMount(Transform model, Vector3 at)
    {
        var mount = new SceneObject("Bone001");
        mount.transform.SetParent(model, false);
        mount.transform.localPosition = at;
    }

    private static void Finish(SceneObject root, RacerBody rig, RacerKind kind, Shape shape)
    {
        GroundShadow.Add(root.transform, shape == Shape.Sleigh ? new Vector2(0.8f, 1.3f) : new Vector2(0.45f, 0.8f));

        var body = root.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        if (shape == Shape.Sleigh)
        {
            capsule.direction = 2;
            capsule.radius = SleighRadius;
            capsule.height = SleighLength;
            capsule.center = new Vector3(0, SleighRadius, 0);
        }
        else
        {
            capsule.radius = SkierRadius;
            capsule.height = SkierHeight;
            capsule.center = new Vector3(0, SkierHeight * 0.5f, 0);
        }
        capsule.sharedMaterial = new PhysicsMaterial("Skier") { dynamicFriction = StartFriction, staticFriction = StartFriction };

        var anim = root.AddComponent<Animation>();
        foreach (var clip in RacerClips.Build(rig.size)) anim.AddClip(clip, clip.name);
        anim.clip = anim.GetClip("Ready");
        // The rig under "Model" only feeds the picture: no collider hangs from it and the race reads none of its
        // nodes, so a run that draws nothing leaves its poses out.
        anim.cullingType = AnimationCullingType.BasedOnRenderers;

        var dresser = root.AddComponent<SuitDresser>();
        dresser.body = rig.body;
        dresser.parts = rig.parts;

        AttachBehaviour(root, kind, rig.body);
    }

    /// <summary>Puts the skier behaviour of <paramref name="kind"/> on the racer, with its skid feeder, its tuning and <paramref name="body"/> as its body renderer.</summary>
    private static void AttachBehaviour(SceneObject racer, RacerKind kind, MeshRenderer body)
    {
        ICharacter skier = kind switch
        {
            RacerKind.Player => racer.AddComponent<Player>(),
            RacerKind.Computer => racer.AddComponent<AIPlayer>(),
            _ => racer.AddComponent<SleighCar>(),
        };
        skier._bodyRenderer = body;
        (kind == RacerKind.SleighCar ? RacerTuning.SleighCar : RacerTuning.Default).Apply(skier);
        racer.AddComponent<SkiingSkid>();
    }
}
