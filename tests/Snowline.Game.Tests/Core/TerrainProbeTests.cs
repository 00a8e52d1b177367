/*
 * Checks how SetPosAndAngle drops a node onto terrain and how SignedAngleX measures the ground's
 * pitch relative to a node. Tests build a fresh headless world through SlopeWorld, place a node by
 * hand and compare the result with SlopeHeight and SlopeDegrees, which come from the same 75.002
 * over 200 fall as the mesh.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

public class TerrainProbeTests
{
    /// <summary>Falls 75.002 over 200 along +z.</summary>
    private static readonly float SlopeDegrees = MathF.Atan2(75.002f, 200f) * Mathx.Rad2Deg;

    /// <summary>
    /// The quad spans x -50 to 50 and z 0 to 200, and its triangles are wound so that their normals
    /// point up, along (0, 200, 75.002). One frame runs before the host is returned, so probes
    /// start from a world that has been stepped.
    /// </summary>
    private static HeadlessHost SlopeWorld(string tag = "Terrain")
    {
        var host = new HeadlessHost();
        var so = new SceneObject("Slope") { tag = tag };
        var mesh = so.AddComponent<MeshCollider>();
        mesh.SetTriangles(new[]
        {
            new Vector3(-50, 0, 0), new Vector3(50, 0, 0), new Vector3(-50, -75.002f, 200), new Vector3(50, -75.002f, 200),
        }, new[] { 0, 2, 1, 1, 2, 3 });
        host.RunFrame();
        return host;
    }

    private static float SlopeHeight(float z) => -z * 75.002f / 200f;

    [Fact]
    public void ANodeDroppedOnTheSlopeSitsJustAboveItPitchedNoseDownTheSlope()
    {
        using var host = SlopeWorld();
        var node = new SceneObject("Skier").transform;
        // Starts 1 above the surface: at z = 50 the slope is at -18.7505, so the node should end
        // at about -18.7205.
        node.SetPosAndAngle(new Vector3(3, SlopeHeight(50) + 1, 50));
        Assert.Equal(SlopeHeight(50) + 0.03f, node.position.Y, 3);
        Assert.Equal(3f, node.position.X, 3);
        Assert.Equal(SlopeDegrees, node.eulerAngles.X, 2);
        Assert.Equal(0f, Mathx.Angle(node.up, Vector3.Normalize(new Vector3(0, 200, 75.002f))), 1);

        Assert.True(node.SignedAngleX(out float onSlope));
        Assert.Equal(0f, onSlope, 1);
    }

    [Fact]
    public void AnUprightNodeMeasuresTheSlopeAsANegativePitch()
    {
        using var host = SlopeWorld();
        var node = new SceneObject("Skier").transform;
        node.position = new Vector3(0, SlopeHeight(80) + 0.5f, 80);
        Assert.True(node.SignedAngleX(out float angle));
        Assert.Equal(-SlopeDegrees, angle, 1);
    }

    [Theory]
    [InlineData("Terrain", -200f)]
    [InlineData("Untagged", 50f)]
    public void OverEmptySpaceOrGroundThatIsNotTerrainTheHeightStaysAndTheRotationClears(string tag, float z)
    {
        using var host = SlopeWorld(tag);
        var node = new SceneObject("Skier").transform;
        // A non-identity start is needed, or the cleared rotation below would prove nothing.
        node.rotation = Mathx.Euler(30, 40, 0);
        var pos = new Vector3(0, 5, z);
        node.SetPosAndAngle(pos);
        Assert.Equal(pos, node.position);
        Assert.Equal(Quaternion.Identity, node.rotation);
        Assert.False(node.SignedAngleX(out float angle));
        Assert.Equal(0f, angle);
    }
}
