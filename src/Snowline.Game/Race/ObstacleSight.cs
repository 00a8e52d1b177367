using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>What a racer sees of the obstacles ahead: the first one on a path, and the nearest way round it.</summary>
public static class ObstacleSight
{
    /// <summary>Hits of one sight line, reused from line to line and emptied after each, so no old course stays reachable through them; room for the coins and triggers a line crosses before an obstacle.</summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[128];

    private const string ObstacleTag = "Obstacle";

    /// <summary>Half the width a racer needs to pass an obstacle.</summary>
    public const float PassHalfWidth = 0.8f;

    /// <summary>Height above the racer's middle at which it looks: low, so that a low rock is seen too.</summary>
    private const float EyeHeight = 0f;

    /// <summary>Sideways shifts tried round an obstacle, nearest first.</summary>
    private static readonly float[] Tries = { 2f, -2f, 3.5f, -3.5f, 5f, -5f, 7f, -7f };

    /// <summary>The way down the slope a racer moving at <paramref name="velocity"/> is going, sideways motion left out.</summary>
    public static Vector3 Heading(Vector3 velocity) => Vector3.Normalize(new Vector3(0f, velocity.Y, MathF.Max(velocity.Z, 1f)));

    /// <summary>
    /// Distance to the first obstacle on the straight sweep from <paramref name="p"/> to
    /// <paramref name="range"/> ahead and <paramref name="lateral"/> to the side, a racer's width wide; null when clear.
    /// The obstacles in <paramref name="passedThrough"/> (those a racer just put back goes through) are not in the way.
    /// </summary>
    public static float? FirstObstacle(Vector3 p, float lateral, Vector3 heading, float range, IReadOnlyList<Collider>? passedThrough = null)
    {
        float? nearest = null;
        for (int side = -1; side <= 1; side++)
        {
            var from = p + new Vector3(side * PassHalfWidth, EyeHeight, 0f);
            var to = p + heading * range + new Vector3(lateral + side * PassHalfWidth, EyeHeight, 0f);
            var way = to - from;
            float length = way.Length();
            if (length < 1e-3f) continue;
            // A prop near some racer may have made the obstacle passable for a moment; it turns solid again, so triggers count.
            int count = Physics.RaycastNonAlloc(from, way / length, Hits, ObstacleTag, length, queryTriggerInteraction: QueryTriggerInteraction.Collide);
            for (int i = 0; i < count; i++)
            {
                var h = Hits[i];
                if (h.collider == null || (passedThrough != null && passedThrough.Contains(h.collider))) continue;
                if (nearest == null || h.distance < nearest) nearest = h.distance;
            }
            Array.Clear(Hits, 0, count);
        }
        return nearest;
    }

    /// <summary>
    /// When the path to <paramref name="lateral"/> is blocked within <paramref name="sight"/>: the smallest extra
    /// sideways shift whose path is clear a little past the obstacle, and the obstacle's distance; null when the path
    /// is clear or no way round is found.
    /// </summary>
    public static (float offset, float distance)? Dodge(Vector3 p, float lateral, Vector3 heading, float sight, IReadOnlyList<Collider>? passedThrough = null)
    {
        if (FirstObstacle(p, lateral, heading, sight, passedThrough) is not float hit) return null;
        foreach (float d in Tries)
            if (FirstObstacle(p, lateral + d, heading, hit + 4f, passedThrough) == null) return (d, hit);
        return null;
    }
}
