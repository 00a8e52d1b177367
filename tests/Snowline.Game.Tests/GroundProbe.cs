using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests;

/// <summary>Reads the course's snow height the way a test needs it: straight down from high above.</summary>
internal static class GroundProbe
{
    /// <summary>Height of the highest collider tagged "Terrain" under (x, z) (only objects named <paramref name="objectName"/> when given), or NaN when there is none.</summary>
    public static float At(float x, float z, string? objectName = null)
    {
        float top = float.NaN;
        // From above the start down past the foot of the longest course (ten chunks fall 750 units).
        foreach (var hit in Physics.RaycastAll(new Vector3(x, 1000f, z), Mathx.Down, 3000f, LayerMask.GetMask("Default")))
            if (hit.collider != null && hit.collider.CompareTag("Terrain") && (objectName == null || hit.collider.sceneObject.name == objectName)
                && !(hit.point.Y <= top))
                top = hit.point.Y;
        return top;
    }
}
