using System.Numerics;
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.Content;

public class GroundLookTests
{
    private static readonly ChunkShape Shape = new ChunkPlan("Map_06", 6, 0.5f, ChunkPlan.Role.Middle).Shape();

    /// <summary>A place across the run at z = 100, by how far it lies outside the run (negative: on it), on the left or right.</summary>
    private static Vector3 Across(float offRun, bool left)
    {
        const float z = 100f;
        float x = Shape.Centre(z) + (left ? -1f : 1f) * (Shape.RunHalf(z) + offRun);
        return Shape.OnSnow(x, z);
    }

    [Fact]
    public void SnowTakesMoreShadeInTheHollowAtTheBanksFootAndOnTheBankTurnedFromTheSun()
    {
        // Clear of the patch noise: the seed is picked so the run's middle here carries no shaded patch.
        const int seed = 6;
        float middle = GroundLook.Shade(Shape, Across(-Shape.RunHalf(100f), left: true), seed);
        float leftFoot = GroundLook.Shade(Shape, Across(1f, left: true), seed);
        float rightFoot = GroundLook.Shade(Shape, Across(1f, left: false), seed);
        float leftBank = GroundLook.Shade(Shape, Across(4f, left: true), seed);
        float rightBank = GroundLook.Shade(Shape, Across(4f, left: false), seed);

        Assert.InRange(middle, 0f, 0.1f);
        Assert.True(leftFoot > middle + 0.2f && rightFoot > middle + 0.1f, $"the banks' foot is no darker than the run ({leftFoot}, {rightFoot} against {middle})");
        Assert.True(leftBank > rightBank + 0.15f, $"the bank turned from the sun is not shadier ({leftBank} against {rightBank})");
        // Gentle: the shade colour at most, never darker than the palette's snow in shade.
        foreach (float s in new[] { middle, leftFoot, rightFoot, leftBank, rightBank }) Assert.InRange(s, 0f, 1f);
        var deepest = GroundLook.SnowAt(Shape, Across(1f, left: true), seed);
        Assert.True(deepest.r >= Palette.SnowShade.r - 1e-4f && deepest.b >= Palette.SnowShade.b - 1e-4f);
    }

    [Fact]
    public void IcePatchesHaveALightRimWhereTheyMeetSnowAndAGlossyBodyInside()
    {
        using var host = new HeadlessHost();
        ContentRegistry.RegisterAll();
        var chunk = EngineObject.Instantiate(Resources.Load<SceneObject>(CourseAssets.MapFolder + "Map_06")!);
        var meshes = chunk.transform.Find("Terrain")!.sceneObject.GetComponentsInChildren<MeshFilter>(true).Select(f => f.mesh!).ToList();

        // Corner colours by place, kept apart for ice faces and snow faces (snow is always a blend of lit snow and shade).
        var ice = new Dictionary<Vector3, List<Color>>();
        var snow = new HashSet<Vector3>();
        int gradientFaces = 0;
        foreach (var mesh in meshes)
            for (int f = 0; f < mesh.vertexCount; f += 3)
            {
                var colors = mesh.colors[f..(f + 3)];
                bool isIce = !colors.All(OnSnowLine);
                for (int k = 0; k < 3; k++)
                {
                    var at = Round(mesh.vertices[f + k]);
                    if (!isIce) snow.Add(at);
                    else (ice.TryGetValue(at, out var list) ? list : ice[at] = new List<Color>()).Add(colors[k]);
                }
                if (isIce && colors.Distinct().Count() > 1) gradientFaces++;
            }

        Assert.NotEmpty(ice);
        var edge = ice.Where(p => snow.Contains(p.Key)).SelectMany(p => p.Value).ToList();
        var inside = ice.Where(p => !snow.Contains(p.Key)).SelectMany(p => p.Value).ToList();
        Assert.NotEmpty(edge);
        Assert.NotEmpty(inside);
        // Every ice corner on a patch's edge is lighter than every corner inside it, and lighter than the palette's ice.
        float darkestEdge = edge.Min(Lightness), lightestInside = inside.Max(Lightness);
        Assert.True(darkestEdge > lightestInside, $"an edge corner ({darkestEdge}) is no lighter than the inside ({lightestInside})");
        Assert.True(darkestEdge > Lightness(Palette.Ice));
        Assert.True(gradientFaces > 0, "no ice face shades from one corner to another");
        Assert.True(inside.Select(Lightness).Distinct().Count() > 3, "the inside of the ice is one flat colour");
    }

    private static float Lightness(Color c) => c.r + c.g + c.b;

    /// <summary>
    /// True for a blend of the palette's lit snow and snow in shade, as a mesh keeps it: each component rounded to the
    /// nearest 1/255, so the blend read back from red and the green and blue it predicts are off by up to one step.
    /// </summary>
    private static bool OnSnowLine(Color c)
    {
        const float Step = 1f / 255f;
        Color a = Palette.Snow, b = Palette.SnowShade;
        float t = (a.r - c.r) / (a.r - b.r);
        return t is >= -0.02f and <= 1.02f && MathF.Abs(a.g + (b.g - a.g) * t - c.g) < Step && MathF.Abs(a.b + (b.b - a.b) * t - c.b) < Step;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
