/*
 * Checks when a MeshRenderer shares its material and when it owns one, and how a Mesh derives
 * normals and bounds. Assigning sharedMaterial keeps the given instance, while the first read of
 * material swaps in a private copy that later reads return again.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void ReadingTheMaterialMakesAPrivateCopyAndLeavesTheSharedOneAlone()
    {
        using var host = new HeadlessHost();
        var shared = new Material(name: "Suit") { color = Color.red };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        a.material.color = Color.blue;
        var skin = new Texture2D(2, 2, "skin");
        a.material.SetTexture(Material.MainTexProperty, skin);

        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        // Once the private copy exists, sharedMaterial on this renderer returns that copy too, no
        // longer the instance assigned above.
        Assert.Equal(Color.blue, a.sharedMaterial!.color);
        Assert.Same(skin, a.material.mainTexture);
        Assert.Same(a.material, a.material);
    }

    [Fact]
    public void ACopiedObjectMakesItsOwnMaterialOnFirstRead()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("racer").AddComponent<MeshRenderer>();
        original.sharedMaterial = new Material { color = Color.green };
        // This read gives the original a private material before it is copied. The copy must not
        // take that material for its own, or painting it black would also change the original.
        original.material.color = Color.yellow;

        var copy = EngineObject.Instantiate(original);
        copy.material.color = Color.black;

        Assert.Equal(Color.yellow, original.material.color);
        Assert.Equal(Color.black, copy.material.color);
    }

    [Fact]
    public void BoundsAndNormalsFollowTheVertices()
    {
        // The edges from the first corner are +z and +x, and their cross product in that order is
        // (0, 1, 0). Listing the corners the other way round would turn the normal down.
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) },
            triangles = new[] { 0, 1, 2 },
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();

        Assert.Equal(new Vector3(0, 1, 0), mesh.normals[0]);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), mesh.bounds.center);
        Assert.Equal(new Vector3(1, 0, 1), mesh.bounds.size);
    }
}
