using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>
/// The showroom camera "CharShowCam": a narrow lens on the "Player" layer over a backdrop of soft sky fading to
/// snow at the skier's feet. Built once with the scene and left off until a screen shows the skier through it.
/// </summary>
public static class ShowroomScene
{
    /// <summary>Vertical field of view: narrow, so the skier fills much of the screen from the camera's place.</summary>
    public const float FieldOfView = 44f;

    /// <summary>Distance of the backdrop in front of the camera, well behind the skier.</summary>
    private const float BackdropDistance = 16f;

    public static ShowroomCamera Create()
    {
        var node = new SceneObject("CharShowCam") { tag = ShowroomCamera.Tag, layer = LayerMask.NameToLayer("Player") };
        var camera = node.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Palette.SkyHorizon;
        // Over the main camera's picture, under the UI.
        camera.depth = 0.5f;
        camera.cullingMask = ShowroomCamera.CullingMask;
        camera.lighting = Lighting();
        // Redrawn only as the skier moves, as the menu's line-up is.
        camera.idleRedrawRate = BattlePanel.MenuRedrawRate;

        var show = node.AddComponent<ShowroomCamera>();
        show.view = camera;
        show.backdrop = Backdrop(node.transform);
        SceneObject.DontDestroyOnLoad(node);
        show.Hide();
        return show;
    }

    /// <summary>
    /// The showroom's own light, a clear day's whatever the stage's weather: a warm sun from over the camera's left
    /// shoulder and a bright sky all round, so a skin reads the same on every stage.
    /// </summary>
    private static CameraLighting Lighting() => new()
    {
        sunDirection = Vector3.Normalize(new Vector3(0.35f, -0.6f, 1f)),
        sunColor = new Color(1f, 0.973f, 0.922f) * 0.55f,
        ambientSky = new Color(0.76f, 0.82f, 0.9f),
        ambientEquator = new Color(0.78f, 0.84f, 0.9f),
        ambientGround = new Color(0.54f, 0.57f, 0.64f),
    };

    /// <summary>A screen-filling card facing the camera: ice-blue at the top, snow white where the skier's feet meet it, shaded snow below.</summary>
    private static SceneObject Backdrop(Transform camera)
    {
        var node = new SceneObject("Backdrop") { layer = LayerMask.NameToLayer("Player") };
        node.transform.SetParent(camera, false);
        node.transform.localPosition = new Vector3(0f, 0f, BackdropDistance);
        // Where the line from the camera through the skier's feet meets the card: the horizon of the backdrop.
        var feet = Vector3.Transform(-ShowroomCamera.LocalPosition, Quaternion.Inverse(Mathx.Euler(ShowroomCamera.LocalEulerAngles)));
        float horizon = feet.Y / feet.Z * BackdropDistance;
        float half = BackdropDistance * MathF.Tan(FieldOfView * Mathx.Deg2Rad) * 2f;
        var rows = new (float y, Color color)[]
        {
            (half, Palette.Ice),
            (horizon + 1.2f, Palette.SkyHorizon),
            (horizon, Palette.Snow),
            (-half, Palette.SnowShade),
        };
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        foreach (var (y, color) in rows)
        {
            vertices.Add(new Vector3(-half, y, 0f));
            vertices.Add(new Vector3(half, y, 0f));
            colors.Add(color);
            colors.Add(color);
        }
        var triangles = new List<int>();
        for (int r = 0; r + 1 < rows.Length; r++)
        {
            int a = r * 2;
            triangles.AddRange(new[] { a, a + 1, a + 3, a, a + 3, a + 2 });
        }
        var mesh = new Mesh("ShowroomBackdrop")
        {
            vertices = vertices.ToArray(),
            colors = colors.ToArray(),
            uv = new Vector2[vertices.Count],
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        node.AddComponent<MeshFilter>().mesh = mesh;
        node.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.UnlitShader, "ShowroomBackdrop");
        return node;
    }
}
