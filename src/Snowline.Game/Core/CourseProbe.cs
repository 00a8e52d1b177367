using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>What the autopilot reads off the course around the player's skier: the line ahead, kickers, time to touch-down.</summary>
internal static class CourseProbe
{
    /// <summary>Hits of one probe, reused from probe to probe.</summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[64];

    /// <summary>How far ahead (along z) the steering target lies, as the computer racers look.</summary>
    private const float LookAhead = 10f;

    /// <summary>Lateral distance to the target that gives full steering.</summary>
    public const float FullSteer = 8f;

    /// <summary>Seconds of sideways speed the steering leads by, so the skier does not swing across the line.</summary>
    public const float Damping = 0.35f;

    /// <summary>Distances ahead (along z) at which the ground is sampled for a kicker.</summary>
    private const float NearAhead = 3f, FarAhead = 7f;

    /// <summary>Rise (units) of the ground above the slope's line that marks a kicker.</summary>
    private const float KickerRise = 0.4f;

    /// <summary>
    /// Steering input −1..1 toward the first racing-line point more than <see cref="LookAhead"/> ahead, shifted
    /// <paramref name="aimOffset"/> sideways; <paramref name="fullSteer"/> and <paramref name="damping"/> set how firmly.
    /// </summary>
    public static float SteeringInput(ICharacter skier, IReadOnlyList<Transform> line, float aimOffset = 0f,
        float fullSteer = FullSteer, float damping = Damping)
    {
        var p = skier.transform.position;
        float targetX = 0f;
        foreach (var point in line)
        {
            if (point == null) continue;
            var q = point.position;
            if (q.Z - p.Z > LookAhead)
            {
                targetX = q.X;
                break;
            }
        }
        float vx = skier.rg?.velocity.X ?? 0f;
        return Math.Clamp((targetX + aimOffset - p.X - vx * damping) / fullSteer, -1f, 1f);
    }

    /// <summary>The racing line's x at the first point more than <see cref="LookAhead"/> ahead of <paramref name="p"/> (0 past its end).</summary>
    public static float LineX(Vector3 p, IReadOnlyList<Transform> line)
    {
        foreach (var point in line)
        {
            if (point == null) continue;
            var q = point.position;
            if (q.Z - p.Z > LookAhead) return q.X;
        }
        return 0f;
    }

    /// <summary>True when the ground a few units ahead rises above the line of the slope under the skier.</summary>
    public static bool KickerAhead(ICharacter skier)
    {
        var p = skier.transform.position;
        if (GroundBelow(p + Vector3.UnitY, out var here, out var normal) is false) return false;
        if (GroundBelow(new Vector3(p.X, p.Y + 10f, p.Z + NearAhead), out var near, out _) is false) return false;
        if (GroundBelow(new Vector3(p.X, p.Y + 10f, p.Z + FarAhead), out var far, out _) is false) return false;
        float gradient = normal.Y > 1e-3f ? -normal.Z / normal.Y : 0f;
        float slopeAtFar = here.Y + gradient * (far.Z - here.Z);
        return far.Y - slopeAtFar > KickerRise && far.Y > near.Y - 1e-3f;
    }

    /// <summary>Estimated seconds until the skier meets the ground under its path; 0 when no ground is found.</summary>
    public static float SecondsToTouchDown(ICharacter skier)
    {
        var p = skier.transform.position;
        if (!GroundBelow(p, out var ground, out var normal)) return 0f;
        var v = skier.rg?.velocity ?? Vector3.Zero;
        float gradient = normal.Y > 1e-3f ? -normal.Z / normal.Y : 0f;
        float h = p.Y - ground.Y;
        float closing = v.Y - gradient * v.Z;
        float g = Math.Abs(Physics.gravity.Y);
        if (g < 1e-3f) return closing < 0f ? h / -closing : float.PositiveInfinity;
        // h + closing·t − g·t²/2 = 0, the positive root.
        return (closing + MathF.Sqrt(closing * closing + 2f * g * Math.Max(h, 0f))) / g;
    }

    /// <summary>The first terrain point straight below <paramref name="from"/> and its normal.</summary>
    private static bool GroundBelow(Vector3 from, out Vector3 point, out Vector3 normal)
    {
        int count = Physics.RaycastNonAlloc(from, -Vector3.UnitY, Hits, 200f);
        for (int i = 0; i < count; i++)
        {
            var hit = Hits[i];
            if (hit.collider is not { } c || !c.CompareTag("Terrain")) continue;
            point = hit.point;
            normal = hit.normal;
            return true;
        }
        point = normal = default;
        return false;
    }
}
