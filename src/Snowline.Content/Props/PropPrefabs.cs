using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The prop boxes "Prefabs/Prop/SpeedUp", "Shield", "UFO", "Reversal" and "Magnet": a glowing box in the prop's
/// colour with its symbol glowing on every side, turning and bobbing over a blob shadow. The root is tagged "Prop",
/// carries the trigger and is named after the prop it gives.
/// </summary>
internal static class PropPrefabs
{
    public const string Folder = "Prefabs/Prop/";
    /// <summary>Edge of the box and height of its centre above the snow, world units.</summary>
    public const float BoxSize = 0.9f, Hover = 0.9f;

    /// <summary>Distance from which a box's symbols draw as plain squares (a symbol is then about three pixels across).</summary>
    public const float FarFrom = 200f;

    public static void Register()
    {
        foreach (var (name, color) in PropSymbols.All)
        {
            var (n, c) = (name, color);
            Resources.RegisterPrefab(Folder + n, () => Box(n, c));
        }
    }

    private static SceneObject Box(string name, Color color)
    {
        var root = new SceneObject(name) { tag = "Prop" };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(BoxSize * 1.3f);
        trigger.center = new Vector3(0, Hover, 0);
        GroundShadow.Add(root.transform, new Vector2(0.5f, 0.5f));

        var spin = new SceneObject("Model");
        spin.transform.SetParent(root.transform, false);
        spin.transform.localPosition = new Vector3(0, Hover, 0);
        spin.AddComponent<Hover>();

        var flat = UvRegion.Point(0.5f, 0.5f);
        var frame = Color.Hex("#FFFFFF");
        var shell = new MeshBuilder().Box(Vector3.Zero, new Vector3(BoxSize * 0.92f), color, flat);
        float h = BoxSize * 0.5f;
        foreach (var a in new[] { -h, h })
            foreach (var b in new[] { -h, h })
            {
                shell.Box(new(a, 0, b), new(0.08f, BoxSize, 0.08f), frame, flat)
                    .Box(new(0, a, b), new(BoxSize, 0.08f, 0.08f), frame, flat)
                    .Box(new(a, b, 0), new(0.08f, 0.08f, BoxSize), frame, flat);
            }
        Part(spin.transform, "Box", shell, new Material(name: "PropBox"));

        var symbol = PropSymbols.For(name);
        // From afar a symbol is a few pixels across and its strokes thinner than one: a light square of about its
        // share of the face stands in for it.
        var blot = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.32f, 0.32f, 0.02f), PropSymbols.Ink, flat);
        var faces = new MeshBuilder();
        var far = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            var turn = i < 4 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f) : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var at = i < 4 ? Vector3.Transform(new Vector3(0, 0, -h - 0.03f), turn) : new Vector3(0, h + 0.03f, 0);
            faces.Append(symbol, turn, at, 0.95f);
            far.Append(blot, turn, at);
        }
        var symbols = Part(spin.transform, "Symbol", faces, new Material(Material.UnlitShader, "PropSymbol"));
        symbols.distantMesh = far.Build("SymbolFar");
        symbols.distantFrom = FarFrom;
        return root;
    }

    /// <summary>A small badge of the prop's symbol for the icons over a racer's head, facing the chase camera.</summary>
    public static SceneObject Icon(string name, Color color)
    {
        var icon = new SceneObject(name);
        var badge = new MeshBuilder()
            .Prism(new(0, 0, 0.02f), new(0, 0, -0.02f), new(0.4f), new(0.4f), 12, Color.white, UvRegion.Point(0.5f, 0.5f))
            .Prism(new(0, 0, 0.03f), new(0, 0, -0.03f), new(0.34f), new(0.34f), 12, color, UvRegion.Point(0.5f, 0.5f))
            .Append(PropSymbols.For(name), Quaternion.Identity, new Vector3(0, 0, -0.06f), 0.9f)
            .Append(PropSymbols.For(name), Quaternion.Identity, new Vector3(0, 0, 0.06f), 0.9f);
        Part(icon.transform, "Badge", badge, new Material(Material.UnlitShader, "PropIcon"));
        return icon;
    }

    private static MeshFilter Part(Transform parent, string name, MeshBuilder mesh, Material material)
    {
        var node = new SceneObject(name);
        node.transform.SetParent(parent, false);
        var filter = node.AddComponent<MeshFilter>();
        filter.mesh = mesh.Build(name);
        node.AddComponent<MeshRenderer>().sharedMaterial = material;
        return filter;
    }
}
