/*
 * Creates a RectTransform and attaches it to the owner before returning it.
 */
namespace Snowline.Engine;

internal static class TransformFactory
{
    public static Transform CreateRect(SceneObject owner)
    {
        var t = new RectTransform();
        t.Attach(owner);
        return t;
    }
}
