using System.Numerics;

namespace Snowline.Engine;

/// <summary>The front-most UI graphic under a screen point, if any.</summary>
public readonly record struct RaycastResult(SceneObject? sceneObject, Graphic? graphic, Vector2 screenPosition)
{
    public bool isValid => sceneObject != null;
}
