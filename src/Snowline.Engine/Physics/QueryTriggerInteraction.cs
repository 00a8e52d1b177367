namespace Snowline.Engine;

/// <summary>Whether a ray cast or an overlap query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    Ignore = 1,
    Collide = 2,
}
