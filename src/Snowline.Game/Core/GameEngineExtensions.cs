using System.Globalization;
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Small shared tools: random picks, scene-node helpers, colour and number parsing.</summary>
public static class GameEngineExtensions
{
    private static readonly int DefaultLayerMask = LayerMask.GetMask("Default");

    /// <summary>The object's component of type T, added when missing.</summary>
    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <summary>A uniformly random element; the list must not be empty.</summary>
    public static T ListRandom<T>(this IList<T> list) => list[Rand.Range(0, list.Count)];

    /// <summary><paramref name="count"/> distinct random elements in draw order; <paramref name="count"/> must not exceed the list's size.</summary>
    public static List<T> ListRandom<T>(this IList<T> list, int count)
    {
        var left = new List<int>(Enumerable.Range(0, list.Count));
        var picked = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            int at = Rand.Range(0, left.Count);
            picked.Add(list[left[at]]);
            left.RemoveAt(at);
        }
        return picked;
    }

    /// <summary>A random element with index start..length−1; the first element when <paramref name="start"/> ≥ length.</summary>
    public static T ArrayRandom<T>(this T[] list, int start) =>
        start >= list.Length ? list[0] : list[Rand.Range(start, list.Length)];

    /// <summary>Shows or hides the component's scene object.</summary>
    public static void SetActive(this Component component, bool boo) => component.sceneObject.SetActive(boo);

    /// <summary>Parses "r,g,b" or "r,g,b,a" (decimals, each divided by 255 when <paramref name="is255"/>; alpha 1 when absent); white with an error line when the text is not such a list.</summary>
    public static Color ToColor(this string str, bool is255)
    {
        var parts = (str ?? "").Split(',');
        var v = new float[4];
        bool ok = parts.Length is 3 or 4;
        for (int i = 0; ok && i < parts.Length; i++)
            ok = float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]);
        if (!ok)
        {
            Log.Error($"颜色格式错误：{str}");
            return Color.white;
        }
        float d = is255 ? 255f : 1f;
        return new Color(v[0] / d, v[1] / d, v[2] / d, parts.Length == 4 ? v[3] / d : 1f);
    }

    /// <summary>Each value as its text (whole numbers in decimal).</summary>
    public static string[] IntToStringArray<T>(this IEnumerable<T> input) =>
        input.Select(x => Convert.ToString(x, CultureInfo.InvariantCulture) ?? "").ToArray();

    /// <summary>Each text parsed as a whole number; a text that is not one counts as 0 with an error line.</summary>
    public static int[] StringToArray(this string[] input)
    {
        var result = new int[input.Length];
        for (int i = 0; i < input.Length; i++)
            if (!int.TryParse(input[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]))
                Log.Error($"不是整数：{input[i]}");
        return result;
    }

    /// <summary>Nothing for an empty name; else the direct child of that name, else the first match in each child's subtree in child order.</summary>
    public static Transform? FindChildDeep(this Transform parentNode, string childName)
    {
        if (string.IsNullOrEmpty(childName)) return null;
        foreach (var child in parentNode.children)
            if (child.name == childName) return child;
        foreach (var child in parentNode.children)
        {
            var found = child.FindChildDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Height above a node from which the terrain under it is looked for.</summary>
    private const float GroundProbeLift = 2f;

    /// <summary>Drops a node onto the terrain below <paramref name="pos"/>, 0.03 above it and pitched to the slope; over empty space it goes to <paramref name="pos"/> unrotated.</summary>
    public static void SetPosAndAngle(this Transform transform, Vector3 pos)
    {
        if (!TerrainBelow(new Vector3(pos.X, pos.Y + GroundProbeLift, pos.Z), out var hit))
        {
            transform.position = pos;
            transform.rotation = Quaternion.Identity;
            return;
        }
        float angle = Mathx.Angle(Mathx.Up, hit.normal);
        transform.position = hit.point + new Vector3(0, 0.03f, 0);
        transform.rotation = Mathx.Euler(angle, 0, 0);
    }

    /// <summary>The signed angle in degrees from the node's up axis to the terrain's normal below it, about the node's left axis; false and 0 over empty space.</summary>
    public static bool SignedAngleX(this Transform transform, out float angleX)
    {
        // From a little above: a capsule resting on a slope has its lowest point just under the surface it touches.
        var p = transform.position;
        if (!TerrainBelow(new Vector3(p.X, p.Y + GroundProbeLift, p.Z), out var hit))
        {
            angleX = 0f;
            return false;
        }
        angleX = Mathx.SignedAngle(transform.up, hit.normal, -transform.right);
        return true;
    }

    /// <summary>Reach of the terrain probes straight down, in world units.</summary>
    private const float TerrainProbeLength = 100f;

    /// <summary>The nearest hit on a collider tagged "Terrain" straight below <paramref name="origin"/> on the "Default" layer.</summary>
    private static bool TerrainBelow(Vector3 origin, out RaycastHit hit)
    {
        // A ray exactly through an edge shared by two terrain triangles can miss both: try once more a hair aside.
        return FirstTerrainHit(origin, out hit) || FirstTerrainHit(origin + new Vector3(1e-3f, 0, 1e-3f), out hit);
    }

    private static bool FirstTerrainHit(Vector3 origin, out RaycastHit hit) =>
        Physics.Raycast(origin, Mathx.Down, out hit, "Terrain", TerrainProbeLength, DefaultLayerMask);

    /// <summary>Destroys every child object, last child first.</summary>
    public static void RemoveAllChild(this Transform parentNode)
    {
        for (int i = parentNode.childCount - 1; i >= 0; i--) EngineObject.Destroy(parentNode.GetChild(i).sceneObject);
    }

    /// <summary>Puts the node and every node under it on <paramref name="layer"/>.</summary>
    public static void SetLayerDeep(this Transform node, int layer)
    {
        node.sceneObject.layer = layer;
        foreach (var child in node.children) child.SetLayerDeep(layer);
    }
}
