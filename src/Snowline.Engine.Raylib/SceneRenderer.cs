using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Draws what each enabled camera sees, in depth order: its clear (sky or colour), the meshes of its layers,
/// ski tracks, blob shadows, then particles, and the camera's radial blur when it is on.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _lit;
    private readonly SkyPass _sky = new();
    private readonly RadialBlurPass _blur = new();
    private readonly ParticleQuads _particles = new();
    private readonly BlobShadowQuads _shadowQuads = new();
    private readonly SkidTrailMeshes _trailMeshes = new();

    /// <summary>rlgl's names for the faces GL culls.</summary>
    private const int CullFront = 0, CullBack = 1;

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<SkidTrail> _trails = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<MeshDraw> _opaque = new();
    private readonly List<MeshDraw> _blended = new();
    private readonly InstanceGroups _groups = new();
    private readonly Dictionary<Camera, ViewCache> _caches = new();
    private long _movingFrames;

    /// <summary>Seconds the blur's off-screen images are kept after the last blurred view (a race's; the menu has none).</summary>
    public const double BlurKeptSeconds = 10;

    private double _blurredAt;

    /// <summary>The layers (one bit each) that hold something to draw this frame.</summary>
    private int _layersInUse;

    private readonly RenderStats _stats;

    public SceneRenderer(RenderStats stats)
    {
        _stats = stats;
        _lit = new LitShader(stats);
    }

    private Light? _sun;
    private int _width, _height;
    private long _redraws;
    private readonly ViewPrint _view = new();
    private readonly List<ViewPose> _poses = new();

    /// <summary>
    /// Gathers what the cameras show this frame and decides which cached views are due for a redraw. Returns a
    /// fingerprint of the 3D picture this frame will show: equal to the last frame's only when every camera shows its
    /// cached view again, unchanged.
    /// </summary>
    public long Prepare(Scene scene, int width, int height)
    {
        Collect(scene, out _sun);
        // A camera that clears to its sky or colour covers every pixel: the cameras drawn before it would not show.
        int covering = _cameras.FindLastIndex(c => c.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor);
        if (covering > 0) _cameras.RemoveRange(0, covering);
        _width = width;
        _height = height;
        var print = new HashCode();
        print.Add(width);
        print.Add(height);
        double now = Time.unscaledTimeAsDouble;
        foreach (var cam in _cameras)
        {
            print.Add(cam);
            PrintView(cam);
            if (!IsCached(cam))
            {
                foreach (var pose in _poses) _view.AddPose(pose);
                print.Add(_view.Value);
                continue;
            }
            if (!_caches.TryGetValue(cam, out var cache)) _caches[cam] = cache = new ViewCache();
            print.Add(cache.Decide(_view, _poses, width, height, cam.idleRedrawRate, now));
            if (cache.due) _redraws++;
            print.Add(_redraws);
        }
        return print.ToHashCode();
    }

    /// <summary>Draws the frame <see cref="Prepare"/> gathered.</summary>
    public void Draw()
    {
        _trailMeshes.FreeUnused();
        if (_cameras.Count == 0) ClearBackground(Raylib_cs.Color.Black);
        foreach (var cam in _cameras)
        {
            if (IsCached(cam))
            {
                var cache = _caches[cam];
                if (cache.due)
                {
                    cache.BeginRedraw(_width, _height);
                    // Only meshes moved: what lies outside their box is as it was, and stays.
                    if (cache.redrawBox is var (left, bottom, right, top))
                    {
                        Rlgl.EnableScissorTest();
                        Rlgl.Scissor(left, bottom, right - left, top - bottom);
                    }
                    Clear(cam);
                    DrawWorld(cam, _sun);
                    if (cache.redrawBox != null)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableScissorTest();
                    }
                    cache.EndRedraw();
                }
                else cache.Show();
                continue;
            }
            // A camera that only clears depth, over layers with nothing in them, would change no pixel (the UI camera in a race).
            if (cam.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing && (cam.cullingMask & _layersInUse) == 0 && !cam.postEffect.active) continue;
            bool blur = cam.postEffect.active;
            if (blur)
            {
                _blur.Begin(_width, _height);
                _blurredAt = Time.unscaledTimeAsDouble;
            }
            Clear(cam);
            DrawWorld(cam, _sun);
            if (blur) _blur.End(cam.postEffect);
        }
        ForgetGoneCameras();
        if (_blur.holdsImages && Time.unscaledTimeAsDouble - _blurredAt > BlurKeptSeconds) _blur.FreeImages();
        _stats.BlurImagesHeld = _blur.holdsImages;
    }

    /// <summary>A camera that fills the screen and redraws only on change (never through the blur, which needs every frame).</summary>
    private static bool IsCached(Camera cam) =>
        !cam.postEffect.active && cam.idleRedrawRate > 0f && cam.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;

    /// <summary>Fingerprints what the camera shows this frame into <see cref="_view"/>, and keeps the GPU copies of what it shows alive.</summary>
    private void PrintView(Camera cam)
    {
        var print = _view;
        print.Begin(cam, _width, _height);
        _poses.Clear();
        if (_sun != null)
        {
            print.Add(_sun.direction);
            print.Add(_sun.color);
            print.Add(_sun.intensity);
        }
        var eye = cam.transform.position;
        foreach (var r in _renderers)
        {
            if (!cam.DrawsLayer(r.sceneObject.layer)) continue;
            var filter = r.GetComponent<MeshFilter>();
            var mesh = filter?.mesh;
            var world = r.transform.localToWorldMatrix;
            if (mesh != null && GpuMeshes.TryGetBounds(mesh, out var centre, out float radius))
            {
                // What moves out of sight is not in the picture; a mesh coming into sight changes the list.
                var at = Vector3.Transform(centre, world);
                float reach = radius * ViewPrint.MaxScale(world);
                if (!print.Sees(at, reach)) continue;
                // The copies the view shows stay on the GPU while a kept picture shows them without drawing them.
                GpuMeshes.Touch(filter!.MeshAt(Distance(eye, at, reach)));
                GpuTextures.Touch(r.sharedMaterial?.mainTexture);
                print.Add(r);
                _poses.Add(new ViewPose(world, centre, radius));
            }
            else print.AddExact(world);
            print.Add(mesh);
            print.Add(mesh?.revision ?? 0);
            print.Add(r.sharedMaterial);
            print.Add(r.sharedMaterial?.color ?? Color.white);
            print.Add(r.sharedMaterial?.mainTexture?.revision ?? 0);
        }
        foreach (var e in _effects)
            if (cam.DrawsLayer(e.sceneObject.layer) && e.particleCount > 0) print.Add(++_movingFrames);
        foreach (var t in _trails)
            if (cam.DrawsLayer(t.sceneObject.layer))
            {
                print.Add(t.markCount);
                if (t.IsFading(Time.time)) print.Add(++_movingFrames);
            }
        foreach (var sh in _shadows)
        {
            print.AddPoint(sh.groundPoint);
            print.Add(sh.currentAlpha);
        }
    }

    private void ForgetGoneCameras()
    {
        if (_caches.Count == 0) return;
        foreach (var cam in _caches.Keys)
        {
            if (EngineObject.IsAlive(cam) && IsCached(cam) && _cameras.Contains(cam)) continue;
            _caches[cam].Dispose();
            _caches.Remove(cam);
            return; // one a frame keeps the enumeration valid
        }
    }

    private void Collect(Scene scene, out Light? sun)
    {
        _cameras.Clear();
        _renderers.Clear();
        _effects.Clear();
        _trails.Clear();
        _shadows.Clear();
        sun = EngineObject.IsAlive(RenderSettings.sun) && RenderSettings.sun!.isActiveAndEnabled ? RenderSettings.sun : null;
        _layersInUse = 0;
        foreach (var b in scene.LiveBehaviours)
        {
            switch (b)
            {
                case MeshRenderer r: _renderers.Add(r); break;
                case ParticleEffect e: _effects.Add(e); break;
                case SkidTrail t: _trails.Add(t); break;
                case BlobShadow s: _shadows.Add(s); break;
                case Light l when sun == null && l.type == LightType.Directional: sun = l; continue;
                default: continue;
            }
            _layersInUse |= 1 << (b.sceneObject.layer & 31);
        }
        _cameras.AddRange(Camera.AllInDrawOrder(scene));
    }

    private static void Clear(Camera cam)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox when RenderSettings.skybox != null:
                // The sky fills every pixel the meshes leave, after them (see DrawWorld), so only depth is cleared.
                GlCalls.ClearDepth();
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                var c = cam.backgroundColor;
                ClearBackground(new Raylib_cs.Color(Color32.ToByte(c.r), Color32.ToByte(c.g), Color32.ToByte(c.b), (byte)255));
                break;
            case CameraClearFlags.Depth:
                GlCalls.ClearDepth();
                break;
        }
    }

    private void DrawWorld(Camera cam, Light? sun)
    {
        // BeginMode3D saves the 2D matrices; ours replace its camera's. The engine's projection already maps
        // +x to the right of a camera looking along +z, so no axis is mirrored here.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.worldToCameraMatrix));
        Rlgl.DisableBackfaceCulling();
        // The engine's projection mirrors x, so a face turned towards the eye winds clockwise on screen: GL's front.
        Rlgl.SetCullFace(CullFront);
        _lit.BeginCamera(cam, sun);

        var frustum = new ViewFrustum(cam.worldToCameraMatrix * cam.projectionMatrix);
        var eye = cam.transform.position;
        _opaque.Clear();
        _blended.Clear();
        foreach (var r in _renderers)
        {
            if (!cam.DrawsLayer(r.sceneObject.layer)) continue;
            var filter = r.GetComponent<MeshFilter>();
            var mesh = filter?.mesh;
            if (mesh == null || !GpuMeshes.TryGetBounds(mesh, out var centre, out float radius)) continue;
            var world = r.transform.localToWorldMatrix;
            var at = Vector3.Transform(centre, world);
            float reach = radius * ViewPrint.MaxScale(world);
            if (!frustum.Touches(at, reach)) continue;
            float distance = Distance(eye, at, reach);
            // Only the copy drawn goes to the GPU: a far section's full mesh stays off it.
            if (!GpuMeshes.TryGet(filter!.MeshAt(distance) ?? mesh, out var gpu, out bool closed)) continue;
            var draw = new MeshDraw(gpu, r.sharedMaterial, world, distance, closed && world.GetDeterminant() > 0f);
            if (LitShader.IsOpaque(r.sharedMaterial)) _opaque.Add(draw);
            else _blended.Add(draw);
        }
        // Near to far, so the depth test rejects what is hidden before it is shaded; see-through meshes after, in scene order.
        _opaque.Sort(MeshDraw.NearestFirst);
        _groups.Clear();
        foreach (var d in _opaque) _groups.Add(d);
        // Opaque meshes replace what is under them, so they skip blending's read of the pixel below.
        Rlgl.DisableColorBlend();
        // A closed mesh's faces turned away from the eye are hidden behind its near side, so they are not filled.
        bool culling = false;
        foreach (var g in _groups.groups)
        {
            if (g.cullBack != culling)
            {
                culling = g.cullBack;
                if (culling) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
            }
            if (g.worlds.Count == 1) _lit.Draw(g.gpu, g.material, g.firstWorld);
            else _lit.DrawInstanced(g.gpu, g.material, InstanceGroups.Worlds(g));
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        if (cam.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox is { } sky) _sky.Draw(cam, sky);
        // The bulk of the picture is drawn: the renderer's threads can fill it while the rest is sent.
        GlCalls.Flush();
        foreach (var d in _blended) _lit.Draw(d.gpu, d.material, d.world);

        // Tracks, shadows and particles blend over what is drawn and write no depth, so they never cut holes into each
        // other. Tracks darken the snow they lie on (multiplied), so they read as grooves under any light.
        Rlgl.DisableDepthMask();
        float now = Time.time;
        BeginBlendMode(BlendMode.Multiplied);
        foreach (var t in _trails)
        {
            if (!cam.DrawsLayer(t.sceneObject.layer) || t.markCount == 0) continue;
            if (_trailMeshes.TryGet(t, frustum, now, out var gpu)) _lit.DrawTracks(gpu, t, now);
        }
        EndBlendMode();
        if (_shadows.Count > 0)
        {
            var shadows = _shadowQuads.Build(_shadows, cam);
            if (shadows.VertexCount > 0) _lit.Draw(shadows, Color.white, BlobShadowQuads.Disc, lit: false, Matrix4x4.Identity);
        }
        foreach (var e in _effects)
        {
            if (!cam.DrawsLayer(e.sceneObject.layer) || e.particleCount == 0) continue;
            var gpu = _particles.Build(e, cam);
            var m = e.material;
            _lit.Draw(gpu, m?.color ?? Color.white, m?.mainTexture ?? ParticleQuads.SoftDot, lit: false, Matrix4x4.Identity);
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    /// <summary>How far the eye is from a bounding sphere (0 inside it): what picks a mesh's near or coarse copy.</summary>
    private static float Distance(Vector3 eye, Vector3 centre, float reach) => MathF.Max(0f, Vector3.Distance(eye, centre) - reach);

    public void Dispose()
    {
        _lit.Dispose();
        _sky.Dispose();
        _blur.Dispose();
        _particles.Dispose();
        _shadowQuads.Dispose();
        _trailMeshes.Dispose();
        foreach (var cache in _caches.Values) cache.Dispose();
        _caches.Clear();
    }
}
