/*
 * Turns a racer's look into a tree of mesh nodes whose origins lie at the joints, so turning a
 * node bends the body there. Build works from the hips outward, and its local function Part
 * creates each node, hangs it on its parent and collects its renderer. HeadMesh shapes skull and
 * face, then has Hair and Hat append to the same builder, so the whole head is one node. The
 * returned RacerBody carries the renderers and a RigSize, whose leg lengths must agree with the
 * meshes built here. Node names must agree with the paths in RigBones.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Builds a racer's body as a rig of shaped low-poly parts under "Model": hips, spine, head, arms with forearms and
/// legs with shins, each part its own node so the clips can pose it. Every part draws with the suit material; parts
/// that must not take the suit pattern map to the texture's accent or plain patch.
/// </summary>
internal static class RacerRig
{
    /// <summary>
    /// These are vertex colours, and they show unchanged only on parts mapped to the Plain patch.
    /// Eye also colours the goggle frame and the discs near the pole tips.
    /// </summary>
    private static readonly Color Eye = Palette.Text;
    private static readonly Color Lens = Color.Hex("#2D9CDB");
    private static readonly Color Pole = Color.Hex("#B0BEC5");
    private static readonly Color Gold = Color.Hex("#FFC107");
    private static readonly Color White = Palette.Snow;

    private static UvRegion Suit => SuitTextures.Pattern;
    private static UvRegion Accent => SuitTextures.Accent;
    private static UvRegion Main => SuitTextures.Main;
    private static UvRegion Plain => SuitTextures.Plain;

    /// <summary>
    /// Makes "Model" and the body under <paramref name="root"/>; the hips rest where the soles meet skis of height
    /// <paramref name="soleHeight"/>, or at <paramref name="seat"/> for a seated rider.
    /// </summary>
    public static RacerBody Build(SceneObject root, RacerLook look, Material suit, float soleHeight, Vector3? seat = null)
    {
        // Build widens the trunk and legs, stature lengthens the torso and legs. The head, the arm
        // lengths, the boots and the poles keep fixed sizes.
        float w = look.build, s = look.stature;
        // The 0.09 is the boot's reach below the ankle, which does not grow with stature. At
        // stature 1 the thigh is 0.3 and the shin 0.31.
        float thigh = 0.3f * s, shin = 0.22f * s + 0.09f;
        // The last 0.06 is the drop from the hips to the leg joints. At stature 1 the hips rest
        // 0.67 above the soles, so straight legs end exactly at soleHeight.
        var hips = seat ?? new Vector3(0, soleHeight + thigh + shin + 0.06f, 0);
        var parts = new List<MeshRenderer>();
        // The position is relative to the parent's joint, and the mesh is modelled around its own
        // joint at the origin. Going through here also puts the renderer into the returned parts;
        // one created elsewhere would be missing from that list.
        MeshRenderer Part(Transform parent, string name, Vector3 at, MeshBuilder mesh)
        {
            var node = new SceneObject(name);
            node.transform.SetParent(parent, false);
            node.transform.localPosition = at;
            node.AddComponent<MeshFilter>().mesh = mesh.Build(name);
            var r = node.AddComponent<MeshRenderer>();
            r.sharedMaterial = suit;
            parts.Add(r);
            return r;
        }

        // RigBones places the skis under this node beside the hips, so a pose can move the hips
        // without carrying the skis along.
        var model = new SceneObject("Model");
        model.transform.SetParent(root.transform, false);

        var pelvis = new MeshBuilder().Prism(new(0, -0.1f, 0), new(0, 0.06f, 0), new(0.21f * w, 0.15f), new(0.2f * w, 0.15f), 8, White, Suit);
        var hipsNode = Part(model.transform, "Hips", hips, pelvis).transform;

        float torso = 0.42f * s;
        var chest = new MeshBuilder()
            .Prism(new(0, 0.04f, 0), new(0, torso, 0), new(0.2f * w, 0.15f * w), new(0.25f * w, 0.16f * w), 8, White, Suit)
            .Prism(new(0, torso - 0.03f, 0), new(0, torso + 0.04f, 0), new(0.16f, 0.13f), new(0.13f, 0.11f), 8, White, Accent);
        // Only builds above 1.1 get a belly; a build of exactly 1.1 does not.
        if (w > 1.1f) chest.Ball(new(0, 0.16f, 0.05f), new(0.22f * w, 0.2f, 0.19f * w), 3, 8, White, Suit);
        var spine = Part(hipsNode, "Spine", new(0, 0.06f, 0), chest);

        Part(spine.transform, "Head", new(0, torso + 0.04f, 0), HeadMesh(look));

        // The chest's top is 0.25 * w to the side, and the extra 0.05 sets the arms just outside
        // it at any build.
        float shoulderX = 0.25f * w + 0.05f;
        // Both sides use the same meshes; only the sign of x differs, with L at negative x.
        foreach (var side in new[] { -1f, 1f })
        {
            string tag = side < 0 ? "L" : "R";
            // The ball rounds the shoulder, so the joint stays covered when the arm swings. The
            // upper arm ends at -0.24, which is where the forearm's node is placed.
            var upper = new MeshBuilder()
                .Ball(new(0, -0.01f, 0), new(0.09f), 2, 6, White, Suit)
                .Prism(new(0, 0, 0), new(0, -0.24f, 0), new(0.08f), new(0.07f), 6, White, Suit);
            var arm = Part(spine.transform, "Arm" + tag, new(side * shoulderX, torso - 0.05f, 0), upper);
            // Glove and pole belong to the forearm's mesh and have no nodes of their own, so they
            // follow every elbow turn. The pole slants backwards, its tip 0.95 below the elbow.
            var lower = new MeshBuilder()
                .Prism(new(0, 0, 0), new(0, -0.2f, 0), new(0.07f), new(0.06f), 6, White, Suit)
                .Ball(new(0, -0.23f, 0.01f), new(0.075f, 0.08f, 0.075f), 2, 6, White, Accent)
                .Prism(new(0, -0.2f, 0.02f), new(0, -0.95f, -0.22f), new(0.016f), new(0.012f), 4, Pole, Plain)
                .Prism(new(0, -0.86f, -0.19f), new(0, -0.88f, -0.195f), new(0.06f), new(0.06f), 6, Eye, Plain);
            Part(arm.transform, "Forearm" + tag, new(0, -0.24f, 0), lower);

            var thighMesh = new MeshBuilder().Prism(new(0, 0.02f, 0), new(0, -thigh, 0), new(0.1f * w, 0.11f * w), new(0.085f * w, 0.09f * w), 7, White, Suit);
            var leg = Part(hipsNode, "Leg" + tag, new(side * 0.11f * w, -0.06f, 0), thighMesh);
            // The boot is 0.12 high and centred 0.03 below the ankle, so its sole lies 0.09 below
            // it. That matches the shin length above; change one without the other and the feet
            // sink into the skis or float.
            var shinMesh = new MeshBuilder()
                .Prism(new(0, 0, 0), new(0, -0.22f * s, 0), new(0.085f * w), new(0.08f), 7, White, Suit)
                .Box(new(0, -0.22f * s - 0.03f, 0.04f), new(0.17f, 0.12f, 0.28f), White, Accent);
            Part(leg.transform, "Shin" + tag, new(0, -thigh, 0), shinMesh);
        }

        // The parts array includes the spine as well. A given seat marks the rig as seated, which
        // makes RigSize.HipsFor return the rest position for every pose.
        return new RacerBody(spine, parts.ToArray(), model.transform, new RigSize(hips, thigh, shin, seat != null));
    }

    private static MeshBuilder HeadMesh(RacerLook look)
    {
        var m = new MeshBuilder()
            .Prism(new(0, -0.04f, 0), new(0, 0.06f, 0), new(0.09f), new(0.1f), 6, look.skin, Plain)
            .Ball(new(0, 0.24f, 0), new(0.25f, 0.24f, 0.24f), 4, 8, look.skin, Plain)
            .Ball(new(0, 0.2f, 0.24f), new(0.04f, 0.035f, 0.03f), 2, 5, look.skin * 0.92f, Plain);
        // The lens reaches z 0.26 and the frame 0.25, so the lens stands 0.01 proud instead of
        // being hidden inside it. Without goggles, two small boxes serve as eyes.
        if (look.goggles)
            m.Box(new(0, 0.28f, 0.2f), new(0.46f, 0.1f, 0.1f), Eye, Plain).Box(new(0, 0.28f, 0.245f), new(0.36f, 0.09f, 0.03f), Lens, Plain);
        else
            m.Box(new(-0.09f, 0.27f, 0.235f), new(0.05f, 0.07f, 0.02f), Eye, Plain).Box(new(0.09f, 0.27f, 0.235f), new(0.05f, 0.07f, 0.02f), Eye, Plain);
        Hair(m, look);
        Hat(m, look);
        return m;
    }

    private static void Hair(MeshBuilder m, RacerLook look)
    {
        var hair = look.hair;
        // This cap is added for every hairdo. It is slightly larger than the skull but set back
        // 0.03, so it covers the crown while the face stays in front of it.
        m.Ball(new(0, 0.29f, -0.03f), new(0.265f, 0.22f, 0.255f), 3, 8, hair, Plain);
        // A hairdo without a case here keeps just the cap.
        switch (look.hairdo)
        {
            case Hairdo.Ponytail:
                m.Prism(new(0, 0.32f, -0.24f), new(0, 0.02f, -0.4f), new(0.075f), new(0.04f), 6, hair, Plain);
                break;
            case Hairdo.Buns:
                m.Ball(new(-0.21f, 0.42f, -0.05f), new(0.1f), 2, 6, hair, Plain).Ball(new(0.21f, 0.42f, -0.05f), new(0.1f), 2, 6, hair, Plain);
                break;
            case Hairdo.Long:
                m.Box(new(0, 0.12f, -0.15f), new(0.46f, 0.36f, 0.14f), hair, Plain);
                break;
            case Hairdo.Beard:
                m.Ball(new(0, 0.1f, 0.13f), new(0.21f, 0.16f, 0.14f), 3, 7, hair, Plain);
                break;
        }
    }

    private static void Hat(MeshBuilder m, RacerLook look)
    {
        // Hats are laid over the hair, not in place of it, so their domes are wider than the
        // hair's 0.265: the beanie, for example, has 0.275. A value without a case adds nothing.
        switch (look.hat)
        {
            case Headwear.Beanie:
                m.Ball(new(0, 0.33f, -0.01f), new(0.275f, 0.2f, 0.27f), 3, 8, White, Accent)
                    .Prism(new(0, 0.26f, -0.01f), new(0, 0.33f, -0.01f), new(0.285f), new(0.285f), 8, White, Plain)
                    .Ball(new(0, 0.56f, -0.02f), new(0.085f), 2, 6, White, Plain);
                break;
            case Headwear.Helmet:
                m.Ball(new(0, 0.31f, -0.06f), new(0.29f, 0.25f, 0.27f), 4, 8, White, Accent)
                    .Box(new(0, 0.5f, -0.04f), new(0.06f, 0.05f, 0.45f), White, Plain);
                break;
            case Headwear.FoxHood:
                // The hood and outer ears take the suit's main colour. The smaller white cones sit
                // slightly further forward, so they show as the inner ears.
                m.Ball(new(0, 0.3f, -0.08f), new(0.3f, 0.28f, 0.26f), 4, 8, White, Main)
                    .Cone(new(-0.15f, 0.46f, -0.02f), new(-0.22f, 0.7f, -0.02f), 0.09f, 4, White, Main)
                    .Cone(new(0.15f, 0.46f, -0.02f), new(0.22f, 0.7f, -0.02f), 0.09f, 4, White, Main)
                    .Cone(new(-0.15f, 0.5f, 0.0f), new(-0.2f, 0.66f, 0.01f), 0.045f, 4, White, Plain)
                    .Cone(new(0.15f, 0.5f, 0.0f), new(0.2f, 0.66f, 0.01f), 0.045f, 4, White, Plain);
                break;
            case Headwear.SpikyHair:
                for (int i = 0; i < 5; i++)
                {
                    // The angles run from -0.7 to 0.7 in steps of 0.35. The middle spike rises to
                    // 0.64, while the outer ones lean to about 0.21 sideways and reach only 0.57.
                    float a = (i - 2) * 0.35f;
                    m.Cone(new(MathF.Sin(a) * 0.15f, 0.4f, -0.03f), new(MathF.Sin(a) * 0.32f, 0.64f - MathF.Abs(a) * 0.1f, -0.08f), 0.09f, 4, look.hair, Plain);
                }
                m.Prism(new(0, 0.33f, 0), new(0, 0.38f, 0), new(0.27f), new(0.265f), 8, White, Accent);
                break;
            case Headwear.Crown:
                m.Ball(new(0, 0.31f, -0.06f), new(0.285f, 0.24f, 0.265f), 4, 8, White, Accent)
                    .Prism(new(0, 0.42f, -0.02f), new(0, 0.5f, -0.02f), new(0.2f), new(0.21f), 8, Gold, Plain);
                for (int i = 0; i < 5; i++)
                {
                    // Five points stand 72 degrees apart, their bases on the band's top at 0.5.
                    // The first faces forward, at z 0.16.
                    float a = i * 2f * MathF.PI / 5f;
                    var b = new Vector3(MathF.Sin(a) * 0.18f, 0.5f, MathF.Cos(a) * 0.18f - 0.02f);
                    m.Cone(b, b + new Vector3(0, 0.12f, 0), 0.05f, 4, Gold, Plain);
                }
                break;
            case Headwear.Cap:
                m.Ball(new(0, 0.34f, -0.02f), new(0.27f, 0.17f, 0.27f), 3, 8, White, Accent)
                    .Box(new(0, 0.33f, 0.27f), new(0.3f, 0.03f, 0.2f), White, Accent, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f));
                break;
            case Headwear.Headband:
                m.Prism(new(0, 0.3f, -0.02f), new(0, 0.37f, -0.02f), new(0.27f, 0.26f), new(0.26f, 0.25f), 8, White, Accent);
                break;
            case Headwear.Mohawk:
                // Blocks run from front to back, 0.08 apart and 0.07 long, leaving narrow gaps.
                // Heights are 0.47, 0.49, 0.49, 0.47 and 0.45, so the crest slopes down towards
                // the neck.
                for (int i = 0; i < 5; i++)
                    m.Box(new(0, 0.5f - MathF.Abs(i - 1.5f) * 0.02f, 0.12f - i * 0.08f), new(0.06f, 0.16f, 0.07f), White, Accent);
                break;
            case Headwear.TallHat:
                m.Prism(new(0, 0.36f, -0.02f), new(0, 0.43f, -0.02f), new(0.29f), new(0.29f), 8, White, Plain)
                    .Cone(new(0, 0.42f, -0.03f), new(0, 0.85f, -0.18f), 0.25f, 8, White, Accent)
                    .Ball(new(0, 0.86f, -0.19f), new(0.07f), 2, 6, White, Plain);
                break;
            case Headwear.Earmuffs:
                m.Ball(new(-0.26f, 0.25f, -0.01f), new(0.07f, 0.1f, 0.1f), 2, 6, White, Accent)
                    .Ball(new(0.26f, 0.25f, -0.01f), new(0.07f, 0.1f, 0.1f), 2, 6, White, Accent)
                    .Prism(new(-0.25f, 0.3f, -0.01f), new(0, 0.54f, -0.01f), new(0.025f), new(0.025f), 4, White, Accent)
                    .Prism(new(0, 0.54f, -0.01f), new(0.25f, 0.3f, -0.01f), new(0.025f), new(0.025f), 4, White, Accent);
                break;
        }
    }
}
