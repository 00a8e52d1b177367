using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>
/// A fingerprint of what a camera shows in a frame, apart from where its meshes stand: the camera, sky, fog and light,
/// and which meshes in sight it draws with what. The poses of those meshes go alongside (see <see cref="Moved"/>), so a
/// cached view can be kept until something in it has moved a pixel on the screen.
/// </summary>
internal sealed class ViewPrint
{
    /// <summary>Pixels a mesh must move on the screen before the view counts as changed.</summary>
    public const float MovePixels = 1f;

    /// <summary>The share of a pixel to which a pose is taken in a fingerprint of its own (<see cref="AddPose"/>).</summary>
    private const float PixelShare = 0.4f;

    private HashCode _print;
    private Vector3 _eye;
    private float _pixelPerDistance, _pixelFlat;
    private bool _orthographic;
    private ViewFrustum _frustum;
    private Matrix4x4 _worldToClip;
    private int _columns, _rows;

    /// <summary>Starts the fingerprint of the camera's view: the camera itself, the sky, fog and light it draws with.</summary>
    public void Begin(Camera camera, int screenWidth, int screenHeight)
    {
        _print = new HashCode();
        AddExact(camera.transform.localToWorldMatrix);
        AddExact(camera.projectionMatrix);
        _print.Add(camera.clearFlags);
        _print.Add(camera.backgroundColor);
        _print.Add(camera.cullingMask);
        _print.Add(camera.postEffect.active);
        if (camera.postEffect.active)
        {
            _print.Add(camera.postEffect.blurFactor);
            _print.Add(camera.postEffect.blurCenter);
        }
        _print.Add(RenderSettings.fog);
        _print.Add(RenderSettings.fogMode);
        _print.Add(RenderSettings.fogColor);
        _print.Add(RenderSettings.fogDensity);
        _print.Add(RenderSettings.fogStartDistance);
        _print.Add(RenderSettings.fogEndDistance);
        _print.Add(RenderSettings.ambientMode);
        _print.Add(RenderSettings.ambientSkyColor);
        _print.Add(RenderSettings.ambientEquatorColor);
        _print.Add(RenderSettings.ambientGroundColor);
        _print.Add(RenderSettings.ambientLight);
        _print.Add(RenderSettings.ambientIntensity);
        if (RenderSettings.skybox is { } sky)
        {
            _print.Add(sky);
            _print.Add(sky.GetColor(Material.SkyTopProperty));
            _print.Add(sky.GetColor(Material.SkyHorizonProperty));
            _print.Add(sky.GetColor(Material.SkyBottomProperty));
        }
        if (camera.lighting is { } own)
        {
            _print.Add(own.sunDirection);
            _print.Add(own.sunColor);
            _print.Add(own.ambientSky);
            _print.Add(own.ambientEquator);
            _print.Add(own.ambientGround);
        }
        _eye = camera.transform.position;
        _orthographic = camera.orthographic;
        float rows = Math.Max(1, screenHeight);
        // World units one pixel spans: in proportion to the distance for a perspective view, fixed for an orthographic one.
        _pixelPerDistance = 2f * MathF.Tan(camera.fieldOfView * 0.5f * Mathx.Deg2Rad) / rows;
        _pixelFlat = 2f * camera.orthographicSize / rows;
        _worldToClip = camera.worldToCameraMatrix * camera.projectionMatrix;
        _frustum = new ViewFrustum(_worldToClip);
        _columns = Math.Max(1, screenWidth);
        _rows = Math.Max(1, screenHeight);
    }

    /// <summary>
    /// The box of pixels (left, bottom, right, top; y up) that holds every mesh that moved between two lists of the
    /// same meshes' poses, where it stood before and where it stands now; false when that cannot be told (a mesh
    /// reaching behind the camera).
    /// </summary>
    public bool MovedBox(ReadOnlySpan<ViewPose> before, ReadOnlySpan<ViewPose> after, out (int left, int bottom, int right, int top) box)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        box = default;
        if (before.Length != after.Length) return false;
        for (int i = 0; i < after.Length; i++)
        {
            if (before[i].world == after[i].world) continue;
            foreach (var pose in new[] { before[i], after[i] })
            {
                var at = Vector3.Transform(pose.centre, pose.world);
                float reach = pose.radius * MaxScale(pose.world);
                var clip = Vector4.Transform(new Vector4(at, 1f), _worldToClip);
                if (!_orthographic && clip.W <= reach) return false;
                float w = _orthographic ? 1f : clip.W;
                float x = (clip.X / w * 0.5f + 0.5f) * _columns, y = (clip.Y / w * 0.5f + 0.5f) * _rows;
                // The sphere's outline, widened for its slant away from the middle of the view and for edge pixels.
                float r = reach / PixelAt(at) * 1.25f + 2f;
                x0 = MathF.Min(x0, x - r); y0 = MathF.Min(y0, y - r);
                x1 = MathF.Max(x1, x + r); y1 = MathF.Max(y1, y + r);
            }
        }
        if (x0 > x1) return false;
        box = ((int)MathF.Max(0, MathF.Floor(x0)), (int)MathF.Max(0, MathF.Floor(y0)),
            (int)MathF.Min(_columns, MathF.Ceiling(x1)), (int)MathF.Min(_rows, MathF.Ceiling(y1)));
        return box.right > box.left && box.top > box.bottom;
    }

    /// <summary>The largest stretch a row-vector matrix applies along any of its axes.</summary>
    public static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>Whether any of a sphere lies in the camera's view.</summary>
    public bool Sees(Vector3 centre, float radius) => _frustum.Touches(centre, radius);

    /// <summary>
    /// The farthest any mesh moved on the screen between two lists of the same meshes' poses, in pixels (at most: a
    /// change of a matrix's axes by e moves a point at the radius by up to e × radius).
    /// </summary>
    public float Moved(ReadOnlySpan<ViewPose> before, ReadOnlySpan<ViewPose> after)
    {
        if (before.Length != after.Length) return float.PositiveInfinity;
        float most = 0f;
        for (int i = 0; i < after.Length; i++)
        {
            ref readonly var a = ref before[i];
            ref readonly var b = ref after[i];
            var at = Vector3.Transform(b.centre, b.world);
            float units = Vector3.Distance(Vector3.Transform(a.centre, a.world), at)
                + b.radius * MathF.Max(Axis(a.world, b.world, 0), MathF.Max(Axis(a.world, b.world, 1), Axis(a.world, b.world, 2)));
            most = MathF.Max(most, units / PixelAt(at));
        }
        return most;
    }

    private static float Axis(in Matrix4x4 a, in Matrix4x4 b, int row) => row switch
    {
        0 => Vector3.Distance(new Vector3(a.M11, a.M12, a.M13), new Vector3(b.M11, b.M12, b.M13)),
        1 => Vector3.Distance(new Vector3(a.M21, a.M22, a.M23), new Vector3(b.M21, b.M22, b.M23)),
        _ => Vector3.Distance(new Vector3(a.M31, a.M32, a.M33), new Vector3(b.M31, b.M32, b.M33)),
    };

    /// <summary>World units a pixel spans at a point.</summary>
    private float PixelAt(Vector3 point) =>
        _orthographic ? _pixelFlat : _pixelPerDistance * MathF.Max(0.01f, Vector3.Distance(point, _eye));

    /// <summary>
    /// Adds a mesh's pose to the fingerprint itself, to the nearest fraction of a pixel where it stands: for views drawn
    /// every frame, whose picture is the same as the last one's when nothing moved that far.
    /// </summary>
    public void AddPose(in ViewPose pose)
    {
        var (world, centre, radius) = pose;
        var at = Vector3.Transform(centre, world);
        float step = PixelAt(at) * PixelShare;
        Add(at, step);
        // A change of the matrix's axes by e moves a point at the radius by up to e × radius.
        float axisStep = step / MathF.Max(radius, 1e-4f);
        Add(new Vector3(world.M11, world.M12, world.M13), axisStep);
        Add(new Vector3(world.M21, world.M22, world.M23), axisStep);
        Add(new Vector3(world.M31, world.M32, world.M33), axisStep);
    }

    /// <summary>Adds a point of the view to the nearest fraction of a pixel where it lies.</summary>
    public void AddPoint(Vector3 point) => Add(point, PixelAt(point) * PixelShare);

    private void Add(Vector3 v, float step)
    {
        _print.Add(MathF.Round(v.X / step));
        _print.Add(MathF.Round(v.Y / step));
        _print.Add(MathF.Round(v.Z / step));
    }

    public void AddExact(in Matrix4x4 m)
    {
        _print.Add(m.M11); _print.Add(m.M12); _print.Add(m.M13);
        _print.Add(m.M21); _print.Add(m.M22); _print.Add(m.M23);
        _print.Add(m.M31); _print.Add(m.M32); _print.Add(m.M33);
        _print.Add(m.M41); _print.Add(m.M42); _print.Add(m.M43);
        _print.Add(m.M44);
    }

    public void Add<T>(T value) => _print.Add(value);

    public long Value => _print.ToHashCode();
}
