using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The soft dark oval laid on the snow under racers and props.</summary>
internal static class GroundShadow
{
    /// <summary>Adds a "Shadow" node under <paramref name="parent"/> whose shadow has half-axes (across, along) in world units.</summary>
    public static void Add(Transform parent, Vector2 radii)
    {
        var node = new SceneObject("Shadow");
        node.transform.SetParent(parent, false);
        var shadow = node.AddComponent<BlobShadow>();
        shadow.radii = radii;
        shadow.groundTag = "Terrain";
    }
}
