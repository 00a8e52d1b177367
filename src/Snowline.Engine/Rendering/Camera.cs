using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Looks along its transform's forward and draws the layers of its culling mask. Screen points are pixels with the
/// origin at the bottom left and y up; a screen point's z is the distance in world units in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float depth { get; set; }

    /// <summary>One bit per layer: the layers this camera draws (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.192f, 0.302f, 0.475f);

    /// <summary>
    /// Above 0, the camera's view is redrawn at most this many times a second, and only when something it shows has
    /// moved or changed; between redraws the last picture is shown again. For menus, where the scene is nearly still
    /// and the interface over it keeps the full frame rate. 0 (the default) redraws every frame.
    /// </summary>
    public float idleRedrawRate { get; set; }

    /// <summary>When set, the camera draws with this light and no fog instead of the scene's sun, ambient light and fog.</summary>
    public CameraLighting? lighting { get; set; }

    /// <summary>The full-screen effect applied after this camera draws.</summary>
    public PostEffect postEffect { get; private set; } = new();

    public int pixelWidth => Math.Max(1, Screen.width);
    public int pixelHeight => Math.Max(1, Screen.height);
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>The enabled, active camera tagged "MainCamera" in the active scene; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            // The first such camera among the live behaviours: the same until a behaviour starts or stops or a tag changes.
            var scene = Scene.active;
            if (scene == _mainIn && scene.liveChanges == _mainAtLive && SceneObject.tagChanges == _mainAtTags) return _main;
            _main = null;
            foreach (var b in scene.LiveBehaviours)
                if (b is Camera c && c.CompareTag(MainCameraTag)) { _main = c; break; }
            (_mainIn, _mainAtLive, _mainAtTags) = (scene, scene.liveChanges, SceneObject.tagChanges);
            return _main;
        }
    }

    private static Camera? _main;
    private static Scene? _mainIn;
    private static int _mainAtLive, _mainAtTags;

    /// <summary>The enabled, active cameras of a scene in drawing order (by depth, then enable order).</summary>
    public static List<Camera> AllInDrawOrder(Scene scene)
    {
        var list = new List<Camera>();
        foreach (var b in scene.LiveBehaviours) if (b is Camera c) list.Add(c);
        return list.OrderBy(c => c.depth).ToList(); // a stable sort: equal depths keep enable order
    }

    public bool DrawsLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>World to camera space: x right, y up, z forward (row vectors, p × M).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var (position, rotation) = (t.position, t.rotation);
            // Worked out again only for a new pose: projecting many points from a still camera inverts once.
            if (_viewKnown && SameBits.Of(position, _viewPosition) && SameBits.Of(rotation, _viewRotation)) return _view;
            var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Matrix4x4.Invert(world, out _view);
            (_viewPosition, _viewRotation, _viewKnown) = (position, rotation, true);
            return _view;
        }
    }

    [NotCopied] private Matrix4x4 _view;
    [NotCopied] private Vector3 _viewPosition;
    [NotCopied] private Quaternion _viewRotation;
    [NotCopied] private bool _viewKnown;

    /// <summary>Camera space to clip space with x right, y up and depth −1 (near) to 1 (far) (row vectors).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            float depthScale = (f + n) / (f - n), depthOffset = -2f * f * n / (f - n);
            if (orthographic)
            {
                float h = orthographicSize, w = h * aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float y = 1f / MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
            return new Matrix4x4(
                y / aspect, 0, 0, 0,
                0, y, 0, 0,
                0, 0, depthScale, 1,
                0, 0, depthOffset, 0);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cam, 1f), projectionMatrix);
        float w = orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * pixelWidth, (clip.Y / w * 0.5f + 0.5f) * pixelHeight, cam.Z);
    }

    /// <summary>The world point at a screen point whose z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var cam = ScreenToCameraDirection(screen.X, screen.Y);
        var local = orthographic ? new Vector3(cam.X, cam.Y, screen.Z) : cam * screen.Z;
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var cam = ScreenToCameraDirection(screen.X, screen.Y);
        var rot = transform.rotation;
        if (orthographic)
            return new Ray(transform.position + Vector3.Transform(new Vector3(cam.X, cam.Y, nearClipPlane), rot), transform.forward);
        return new Ray(transform.position + Vector3.Transform(cam * nearClipPlane, rot), Vector3.Transform(cam, rot));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>Perspective: the camera-space point at depth 1 under the screen point. Orthographic: its x and y offset.</summary>
    private Vector3 ScreenToCameraDirection(float sx, float sy)
    {
        float nx = sx / pixelWidth * 2f - 1f, ny = sy / pixelHeight * 2f - 1f;
        if (orthographic) return new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, 0f);
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        return new Vector3(nx * tan * aspect, ny * tan, 1f);
    }
}
