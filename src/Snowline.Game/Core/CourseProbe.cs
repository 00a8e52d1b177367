using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>What the autopilot reads off the course around the player's skier: the line ahead, kickers, time to touch-down.</summary>
internal static class CourseProbe
{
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

    /// <summary>Seconds between the points at which <see cref="FlightAhead"/> looks at the ground under the path.</summary>
    private const float FlightStep = 0.04f;

    /// <summary>Seconds of flight <see cref="FlightAhead"/> follows at most.</summary>
    private const float LongestFlight = 3f;

    /// <summary>
    /// The flight ahead of an airborne skier, followed under gravity (nothing brakes a skier in the air) over the
    /// ground under each point of its path: the seconds until a point <paramref name="reach"/> under its position meets
    /// the ground, and the first second at which it is more than <paramref name="lift"/> above the ground under it
    /// (null when it never is). A roll of the run or the slope beyond a kicker ends a flight sooner than the slope
    /// under the take-off would say.
    /// </summary>
    public static (float touchDown, float? lifted) FlightAhead(ICharacter skier, float lift, float reach)
    {
        var p = skier.transform.position;
        var v = skier.rg?.velocity ?? Vector3.Zero;
        var g = Physics.gravity;
        float? lifted = null;
        for (float t = FlightStep; t < LongestFlight; t += FlightStep)
        {
            var q = p + v * t + g * (t * t / 2f);
            if (!GroundBelow(q + Vector3.UnitY * 50f, out var ground, out _)) return (t, lifted);
            float clearance = q.Y - ground.Y;
            if (clearance <= reach) return (t, lifted);
            if (lifted == null && clearance > lift) lifted = t;
        }
        return (LongestFlight, lifted);
    }

    /// <summary>Units under its position that the skier's collider reaches now: more once a spin has turned it over.</summary>
    public static float ReachBelow(ICharacter skier) =>
        skier.col != null ? MathF.Max(skier.transform.position.Y - skier.col.bounds.min.Y, 0f) : 0f;

    /// <summary>The length of the skier's collider: how far under its feet it reaches when a spin has turned it upside down.</summary>
    public static float BodyLength(ICharacter skier) =>
        skier.col != null ? MathF.Max(skier.col.bounds.size.Y, MathF.Max(skier.col.bounds.size.X, skier.col.bounds.size.Z)) : 0f;

    /// <summary>The first terrain point straight below <paramref name="from"/> and its normal.</summary>
    private static bool GroundBelow(Vector3 from, out Vector3 point, out Vector3 normal)
    {
        bool found = Physics.Raycast(from, -Vector3.UnitY, out var hit, "Terrain", 200f);
        point = hit.point;
        normal = hit.normal;
        return found;
    }
}
