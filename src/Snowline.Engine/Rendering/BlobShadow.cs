using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// A soft dark disc on the ground under its object, found by a ray straight down; it grows fainter and wider as the
/// object rises and is gone at <see cref="fadeHeight"/>. The ray is cast again only when the object has moved, and
/// only once something reads the shadow (the renderer as it draws): a run that draws nothing casts none.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Distance the object must move before the ground is looked up again (world units).</summary>
    public const float MoveTolerance = 0.01f;

    /// <summary>Height of the ray's start above the object's origin, so an origin a little under the snow still finds it.</summary>
    public const float RayLift = 0.5f;

    [NotCopied] private bool _probed;
    [NotCopied] private Vector3 _probedAt;
    /// <summary>True while the ground under <see cref="_probedAt"/> is still to be looked up.</summary>
    [NotCopied] private bool _pending;
    [NotCopied] private bool _hasGround;
    [NotCopied] private Vector3 _groundPoint;
    [NotCopied] private Vector3 _groundNormal = Vector3.UnitY;
    [NotCopied] private float _height;

    /// <summary>Half-axes of the disc on the ground in world units, across and along the object's forward, for an object standing on it.</summary>
    public Vector2 radii { get; set; } = new(0.6f, 0.6f);

    /// <summary>Colour of the disc; its alpha is the darkness at the centre for an object on the ground.</summary>
    public Color color { get; set; } = new(0.1f, 0.16f, 0.28f, 0.4f);

    /// <summary>Height above the ground at which the disc has faded out (world units).</summary>
    public float fadeHeight { get; set; } = 6f;

    /// <summary>Layers that count as ground.</summary>
    public int layerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>When not empty, only colliders with this tag count as ground (so the object's own colliders never do).</summary>
    public string groundTag { get; set; } = "";

    /// <summary>True when ground lies under the object, where it stood at its last late handler, within <see cref="fadeHeight"/>.</summary>
    public bool hasGround { get { Resolve(); return _hasGround; } }

    public Vector3 groundPoint { get { Resolve(); return _groundPoint; } }
    public Vector3 groundNormal { get { Resolve(); return _groundNormal; } }

    /// <summary>Height of the object's origin above <see cref="groundPoint"/>.</summary>
    public float height { get { Resolve(); return _height; } }

    /// <summary>Centre darkness now, 0..1: the colour's alpha on the ground, 0 at <see cref="fadeHeight"/> and without ground.</summary>
    public float currentAlpha => hasGround ? color.a * Math.Clamp(1f - height / MathF.Max(fadeHeight, 0.0001f), 0f, 1f) : 0f;

    /// <summary>Half-axes now: a third wider at <see cref="fadeHeight"/> than on the ground.</summary>
    public Vector2 currentRadii => radii * (1f + Math.Clamp(height / MathF.Max(fadeHeight, 0.0001f), 0f, 1f) / 3f);

    protected internal override void OnEnable() => _probed = false;

    protected internal override void LateUpdate()
    {
        var at = transform.position;
        if (_probed && Vector3.DistanceSquared(at, _probedAt) < MoveTolerance * MoveTolerance) return;
        _probed = true;
        _probedAt = at;
        _pending = true;
    }

    private void Resolve()
    {
        if (!_pending) return;
        _pending = false;
        Probe(_probedAt);
    }

    /// <summary>Hits of the ground probe, nearest first, reused from probe to probe and emptied after each, so no old course stays reachable through them.</summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[64];

    private void Probe(Vector3 at)
    {
        _hasGround = false;
        var origin = at + Vector3.UnitY * RayLift;
        int count = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, Hits, fadeHeight + RayLift, layerMask);
        for (int i = 0; i < count; i++)
        {
            var hit = Hits[i];
            if (hit.transform == null || hit.transform.IsChildOf(transform)) continue;
            if (groundTag.Length > 0 && hit.transform.sceneObject.tag != groundTag) continue;
            _hasGround = true;
            _groundPoint = hit.point;
            _groundNormal = hit.normal.LengthSquared() > 0f ? Vector3.Normalize(hit.normal) : Vector3.UnitY;
            _height = MathF.Max(0f, at.Y - hit.point.Y);
            break;
        }
        Array.Clear(Hits, 0, count);
    }
}
