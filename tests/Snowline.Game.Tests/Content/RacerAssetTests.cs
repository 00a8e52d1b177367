/*
 * Checks the racer prefabs and what goes with them: textures, animation clips, effects, prop boxes
 * and the rank tag. A test first opens a headless loop with Host, which registers the content, and
 * then builds its objects with Make. Where a component reacts to a change, the test runs a frame
 * between the change and the check. The pose tests run no frames: Pose freezes a clip at a chosen
 * moment and the bones are read straight afterwards.
 */
using System.Numerics;
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.Content;

public class RacerAssetTests
{
    /// <summary>
    /// Gives fifteen cases: six player models numbered from 1, eight computer racers numbered from
    /// 0, and the sleigh, which must meet the same demands as a racer.
    /// </summary>
    public static TheoryData<string> Racers()
    {
        var data = new TheoryData<string>();
        for (int i = 1; i <= 6; i++) data.Add($"Prefabs/Player/QPlayer{i}");
        for (int i = 0; i < 8; i++) data.Add($"Prefabs/Player/AIQPlayer{i}");
        data.Add("Prefabs/Player/SleighCar");
        return data;
    }

    /// <summary>
    /// The caller owns the host and keeps it in a using, so it lives until the test ends.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        ContentRegistry.RegisterAll();
        return host;
    }

    /// <summary>
    /// Asserts that the prefab exists before copying it, so a wrong path fails here and not later
    /// as a null reference.
    /// </summary>
    private static SceneObject Make(string path)
    {
        var prefab = Resources.Load<SceneObject>(path);
        Assert.NotNull(prefab);
        var made = EngineObject.Instantiate(prefab!);
        // A kinematic body is not moved by gravity or contacts, so a racer stays put while frames
        // run. Objects without a Rigidbody on their root, such as textures' effects or tags, pass
        // through unchanged.
        if (made.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        return made;
    }

    [Theory]
    [MemberData(nameof(Racers))]
    public void ARacerCarriesItsBodyCapsuleClipsSkisAndAnEmptyTrailMount(string path)
    {
        using var host = Host();
        // Capture starts before the racer is made, so complaints raised while it is being built
        // count as well as those from the frame below.
        using var log = Log.Capture();
        var racer = Make(path);
        Assert.Equal("Player", racer.tag);
        Assert.NotNull(racer.GetComponent<Rigidbody>());
        var capsule = racer.GetComponent<CapsuleCollider>();
        Assert.NotNull(capsule?.sharedMaterial);
        Assert.False(capsule!.isTrigger);
        var anim = racer.GetComponent<Animation>()!;
        foreach (var clip in RacerClips.Names) Assert.True(anim.GetClip(clip) != null, $"{path} has no clip {clip}");
        var skis = racer.transform.FindDeep("Skis")?.GetComponent<MeshRenderer>();
        Assert.NotNull(skis?.sharedMaterial?.mainTexture);
        var mount = racer.transform.FindDeep("Bone001");
        Assert.NotNull(mount);
        Assert.Equal(0, mount!.childCount);
        var dresser = racer.GetComponent<SuitDresser>()!;
        Assert.NotNull(dresser.body?.sharedMaterial?.mainTexture);
        // The parts must belong to this copy. A reference still pointing into the prefab or
        // another racer would dress the wrong one.
        Assert.All(dresser.parts, p => Assert.True(p.transform.IsChildOf(racer.transform)));
        host.RunFrame();
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void EveryTextureTheSkinAndSkisOperationsNameLoads()
    {
        using var host = Host();
        var paths = new List<string>();
        // D3 pads to three digits, so 1 gives HX_001_body_col and ban-001-uv, and 14 gives
        // HX_014_body_col and ban-014-uv.
        for (int i = 1; i <= 14; i++)
        {
            paths.Add("Textures/Body/" + string.Format("HX_{0:D3}_body_col", i));
            paths.Add("Textures/Skis/" + string.Format("ban-{0:D3}-uv", i));
        }
        foreach (var row in XMLParser.ParserXML<SkisV3Model>("SkisV3").Values) paths.Add("Textures/Skis/" + row.TextureName);
        // Skin and Skis share a row type but not a folder: the table's name decides whether a
        // texture is looked up under Body or Skis. Names already listed above do no harm, they are
        // only loaded again.
        foreach (var row in XMLParser.ParserXML<SkinModel>("Skin").Values) paths.Add("Textures/Body/" + row.TextureName);
        foreach (var row in XMLParser.ParserXML<SkinModel>("Skis").Values) paths.Add("Textures/Skis/" + row.TextureName);
        Assert.All(paths, p => Assert.True(Resources.Load<Texture2D>(p) != null, $"no texture {p}"));
        // Guards against a loader that answers different names with one and the same texture,
        // which the check above would let through.
        Assert.NotSame(Resources.Load<Texture2D>("Textures/Body/HX_001_body_col"), Resources.Load<Texture2D>("Textures/Body/HX_002_body_col"));
    }

    [Fact]
    public void EverySkinRowsModelAndEverySkisRowsTrailLoads()
    {
        using var host = Host();
        foreach (var row in XMLParser.ParserXML<SkinV2Model>("SkinV2").Values)
            Assert.True(Resources.Load<SceneObject>("Prefabs/Player/" + row.ModelName) != null, row.ModelName);
        // A row with an empty TrailName has no trail to load. The check that some rows remain
        // keeps the loop from passing on nothing.
        var trails = XMLParser.ParserXML<SkisV3Model>("SkisV3").Values.Where(r => r.TrailName != "").ToList();
        Assert.NotEmpty(trails);
        foreach (var row in trails)
        {
            var trail = Make("Prefabs/TrailEffs/" + row.TrailName);
            // Trails must be playing as soon as they are made, with no Play call and no frame. If
            // there is no effect the value is null, which also fails.
            Assert.True(trail.GetComponentInChildren<ParticleEffect>()?.isPlaying, $"{row.TrailName} runs once put on");
        }
    }

    [Fact]
    public void ABodySkinPutOnTheBodyRendererDressesEveryPartOfThatRacerOnly()
    {
        using var host = Host();
        // Two copies of one prefab, so that a skin written to something they share would show up
        // on the second.
        var a = Make("Prefabs/Player/AIQPlayer3");
        var b = Make("Prefabs/Player/AIQPlayer3");
        host.RunFrame();
        var skin = Resources.Load<Texture2D>("Textures/Body/HX_012_body_col");
        var dresser = a.GetComponent<SuitDresser>()!;
        // Only the body renderer is given the skin. The frame that follows lets it reach the other
        // parts, which are then expected to hold the very same texture object.
        dresser.body!.material.SetTexture("_MainTex", skin);
        host.RunFrame();
        Assert.All(dresser.parts, p => Assert.Same(skin, p.sharedMaterial!.mainTexture));
        Assert.All(b.GetComponent<SuitDresser>()!.parts, p => Assert.NotSame(skin, p.sharedMaterial!.mainTexture));
    }

    /// <summary>
    /// Takes a path from the racer's root. A bone that is not found comes back as null and fails
    /// where it is used.
    /// </summary>
    private static Transform Bone(SceneObject racer, string path) => racer.transform.Find(path)!;

    /// <summary>
    /// Puts the racer in one still moment of a clip, where 0 is its start, 0.5 half-way and 1 its
    /// end. Zero speed keeps the clip from moving on, and Sample writes the pose at once. It may be
    /// called again on the same racer, since Play switches to the next clip.
    /// </summary>
    private static void Pose(SceneObject racer, string clip, float normalizedTime)
    {
        var anim = racer.GetComponent<Animation>()!;
        anim.Play(clip);
        anim[clip]!.speed = 0;
        anim[clip]!.normalizedTime = normalizedTime;
        anim.Sample();
    }

    [Theory]
    [InlineData("Ready", 0f)]
    [InlineData("Forward", 0f)]
    [InlineData("LeftBig", 1f)]
    [InlineData("Landing", 0.3f)]
    public void TheSolesStayOnTheSkisWhileTheLegsBend(string clip, float at)
    {
        using var host = Host();
        var racer = Make("Prefabs/Player/QPlayer2");
        Pose(racer, clip, at);
        var model = Bone(racer, RigBones.Model);
        foreach (var shin in new[] { RigBones.ShinL, RigBones.ShinR })
        {
            var boot = Bone(racer, shin).sceneObject.GetComponent<MeshFilter>()!.mesh!.bounds;
            // The lowest point of the boot mesh, a little forward of the shin's axis, goes from
            // shin space to world space and then into the model's. Measured there, the lean of the
            // whole model in a carve does not count, only the bending of the legs.
            var sole = model.InverseTransformPoint(Bone(racer, shin).TransformPoint(new Vector3(0, boot.min.Y, 0.04f)));
            Assert.InRange(sole.Y, 0.0f, 0.16f);
            Assert.InRange(sole.Z, -0.3f, 0.3f);
        }
    }

    [Fact]
    public void TheClipsPoseWhatTheirNamesSay()
    {
        using var host = Host();
        var racer = Make("Prefabs/Player/QPlayer1");
        var model = Bone(racer, RigBones.Model);
        var hips = Bone(racer, RigBones.Hips);

        Pose(racer, "Ready", 0);
        // The hips' height in the standing pose is the yardstick for the tuck, so this must be
        // read before the next pose is set.
        float standing = hips.position.Y;
        Pose(racer, "Forward", 0);
        Assert.True(hips.position.Y < standing - 0.1f, "the tuck crouches");
        // An upright spine has no Z in its up direction; more than 0.5 means a tilt of over 30
        // degrees, towards the front.
        Assert.True(Bone(racer, RigBones.Spine).up.Z > 0.5f, "the tuck leans the chest forward");

        Pose(racer, "LeftBig", 1);
        // An X below -0.4 is a lean of more than about 24 degrees.
        Assert.True(model.up.X < -0.4f, $"the big left carve leans left: {model.up}");
        Pose(racer, "RightBig", 1);
        Assert.True(model.up.X > 0.4f, $"the big right carve leans right: {model.up}");
        Pose(racer, "Left", 1);
        // The small carve leans between about 6 and 24 degrees and its range ends where the big
        // one's begins, so the two cannot be swapped unnoticed.
        Assert.InRange(model.up.X, -0.4f, -0.1f);

        Pose(racer, "Jump", 1);
        var head = Bone(racer, RigBones.Head).position.Y;
        Assert.True(Bone(racer, RigBones.ForearmL).position.Y > head && Bone(racer, RigBones.ForearmR).position.Y > head, "arms go up in a jump");

        Pose(racer, "Die", 1);
        // Accepts lying on either side, front or back: the model's up direction need only be
        // within about 17 degrees of level.
        Assert.True(MathF.Abs(model.up.Y) < 0.3f, $"the tumble ends lying down: {model.up}");

        Pose(racer, "Show", 0.25f);
        Assert.True(Bone(racer, RigBones.ForearmR).position.Y > Bone(racer, RigBones.Head).position.Y, "the wave raises the right hand");

        Pose(racer, "Rotate", 0.5f);
        Assert.True(model.forward.Z < -0.9f, "half-way through the spin the model faces back");
    }

    [Fact]
    public void TheLoopingStatesClipsLoopAndTheOthersPlayOnce()
    {
        using var host = Host();
        var anim = Make("Prefabs/Player/AIQPlayer0").GetComponent<Animation>()!;
        // Any clip in RacerClips.Names that is not listed here must play once, so a new looping
        // clip has to be added.
        var loops = new[] { "Ready", "Forward", "Up", "Show" };
        foreach (var name in RacerClips.Names)
            Assert.Equal(loops.Contains(name) ? WrapMode.Loop : WrapMode.Once, anim.GetClip(name)!.wrapMode);
        Assert.All(RacerClips.Names, n => Assert.True(anim.GetClip(n)!.length > 0));
    }

    [Fact]
    public void TheRacerEffectsWaitToBePlayedAndTheShieldBubbleShowsOnlyWhilePlaying()
    {
        using var host = Host();
        string[] effects = { "DivergentSnow", "LeftBigEff", "RightBigEff", "HuDunEff", "SpeedPropEffect", "LandingEff", "LandingEff2", "DieEff", "SpeedLine" };
        foreach (var name in effects)
        {
            var e = Make("Prefabs/Effects/" + name).GetComponentInChildren<ParticleEffect>(true);
            Assert.NotNull(e);
            Assert.False(e!.isPlaying, $"{name} plays before it is asked to");
            e.Play();
            // Emission needs time to pass, so particles are counted only after a few frames.
            host.RunFrames(3);
            Assert.True(e.particleCount > 0, $"{name} emits nothing");
        }
        var shield = Make("Prefabs/Effects/HuDunEff");
        var bubble = shield.transform.Find("Bubble")!.GetComponent<MeshRenderer>()!;
        // The bubble's renderer is checked a frame after each change, as it follows the effect's
        // state and is not switched by this test.
        host.RunFrame();
        Assert.False(bubble.enabled);
        shield.GetComponent<ParticleEffect>()!.Play();
        host.RunFrame();
        Assert.True(bubble.enabled);
        shield.GetComponent<ParticleEffect>()!.Stop();
        host.RunFrame();
        Assert.False(bubble.enabled);

        // The confetti is found by position, so it must stay the first child of the camera prefab.
        var confetti = Make("Prefabs/Camera/EffCamera").transform.GetChild(0).GetComponent<ParticleEffect>();
        Assert.NotNull(confetti);
        Assert.False(confetti!.isPlaying);
    }

    [Fact]
    public void TheNodesAndTheRankTagHaveTheChildrenTheSkierLooksUp()
    {
        using var host = Host();
        var icons = Make("Prefabs/Nodes/PropStateShow").transform;
        var names = new[] { "SpeedUp", "Shield", "UFO", "Reversal", "Magnet" };
        // Compares the sequence, so the order of the icons matters as well as their names.
        Assert.Equal(names, icons.children.Select(c => c.sceneObject.name));
        Assert.All(icons.children, c => Assert.False(c.sceneObject.activeSelf));
        Assert.All(icons.children, c => Assert.Equal(Vector3.One, c.localScale));
        Assert.True(Make("Prefabs/Nodes/NamePosTag").transform.localPosition.Y > 1.8f, "the rank tag's anchor sits over the head");

        var rank = Make("Prefabs/Panel/PlayerRank");
        Assert.IsType<RectTransform>(rank.transform);
        var text = rank.transform.Find("Text")?.GetComponent<Text>();
        Assert.NotNull(text);
        Assert.NotNull(rank.GetComponentInChildren<Image>()?.sprite);
    }

    [Fact]
    public void APropBoxIsATriggerTaggedPropAndNamedAfterThePropItGives()
    {
        using var host = Host();
        foreach (var name in new[] { "SpeedUp", "Shield", "UFO", "Reversal", "Magnet" })
        {
            var box = Make("Prefabs/Prop/" + name);
            // The copy must keep the prefab's bare name, with nothing appended, because the name
            // has to parse as a PropType below.
            Assert.Equal(name, box.name);
            Assert.Equal("Prop", box.tag);
            Assert.True(box.GetComponent<Collider>()?.isTrigger, $"{name} is not a trigger");
            Assert.True(Enum.TryParse<PropType>(name, out _), $"{name} is not a prop type's name");
        }
    }

    /// <summary>Pixels per world unit at a distance, in the 1280-pixel-tall window with the race camera's 60° view.</summary>
    private static float PixelsPerUnit(float distance) => 1280f / (2f * distance * MathF.Tan(30f * MathF.PI / 180f));

    [Fact]
    public void FromAfarAPropBoxsSymbolsAndACoinDrawAFewTriangleStandIn()
    {
        using var host = Host();
        foreach (var name in new[] { "SpeedUp", "Shield", "UFO", "Reversal", "Magnet" })
        {
            var symbols = Make("Prefabs/Prop/" + name).transform.Find("Model/Symbol")!.GetComponent<MeshFilter>()!;
            Assert.InRange(symbols.distantMesh!.triangleCount, 1, 60);
            Assert.True(symbols.mesh!.triangleCount >= 4 * symbols.distantMesh.triangleCount, $"{name}'s symbols have {symbols.mesh.triangleCount} triangles");
            // The stand-in shows only where a symbol (about 0.6 units across) is at most four pixels wide.
            Assert.InRange(0.6f * PixelsPerUnit(symbols.distantFrom), 1f, 4f);
        }
        // The coin is taken from the course itself. The query is lazy, so chunks are built only
        // until the first one with a coin turns up.
        var coin = CourseAssets.ChunkNames.Select(c => Make(CourseAssets.MapFolder + c)).SelectMany(c => c.GetComponentsInChildren<CoinSpin>(true))
            .First().GetComponent<MeshFilter>()!;
        Assert.True(coin.mesh!.triangleCount >= 2 * coin.distantMesh!.triangleCount, $"the far coin has {coin.distantMesh.triangleCount} triangles");
        // A coin is 0.9 units across: its far copy shows where it is at most eight pixels wide.
        Assert.InRange(0.9f * PixelsPerUnit(coin.distantFrom), 2f, 8f);
    }

    [Fact]
    public void TheRankTagShowsItsPlateOnlyBehindALabel()
    {
        using var host = Host();
        var rank = Make("Prefabs/Panel/PlayerRank");
        var text = rank.transform.Find("Text")!.GetComponent<Text>()!;
        var plate = rank.GetComponentInChildren<Image>()!;

        text.text = "";
        host.RunFrame();
        Assert.False(plate.enabled, "a computer racer's empty label shows no plate");

        // The same tag is used again, so this also proves that a plate once hidden comes back when
        // a label is set.
        text.text = "小雪";
        host.RunFrame();
        Assert.True(plate.enabled);
    }
}
