

namespace Snowline.Engine;

/// <summary>A shape attached to an object for contacts, triggers and queries.</summary>
public abstract class Collider : Behaviour
{
}
