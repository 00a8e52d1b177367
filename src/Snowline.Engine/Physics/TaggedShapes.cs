using Jitter2.Collision.Shapes;

namespace Snowline.Engine;

/// <summary>
/// The shapes of the colliders that carry one tag, gathered again after the world's shapes or any tag changed, so a
/// tagged ray tests those boxes instead of walking the whole tree. Only kept while each such collider has a single
/// shape: a ray's equal hits on one collider's shapes would otherwise depend on the order the tree yields them.
/// </summary>
internal sealed class TaggedShapes
{
    private int _shapeChanges = -1;
    private int _tagChanges = -1;
    private bool _usable;

    public List<RigidBodyShape> shapes { get; } = new();

    /// <summary>The shapes tagged <paramref name="tag"/> in <paramref name="world"/> as they are now; null when the tree must be walked instead.</summary>
    public List<RigidBodyShape>? For(PhysicsWorld world, string tag)
    {
        if (_shapeChanges != world.shapeChanges || _tagChanges != SceneObject.tagChanges)
        {
            _usable = world.CollectSingleShapesTagged(tag, shapes);
            _shapeChanges = world.shapeChanges;
            _tagChanges = SceneObject.tagChanges;
        }
        return _usable ? shapes : null;
    }
}
