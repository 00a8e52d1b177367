using System.Numerics;

namespace Snowline.Engine;

/// <summary>The offset curves of punch and shake tweens: zero at the start and at the end.</summary>
internal static class Vibration
{
    /// <summary>
    /// A punch: <paramref name="vibrato"/> half-swings over the duration with a linearly dying amplitude; a swing back
    /// past the start goes <paramref name="elasticity"/> (0..1) as far as a swing forward.
    /// </summary>
    public static TweenLerp<Vector3> Punch(int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        float back = Math.Clamp(elasticity, 0f, 1f);
        return (start, strength, t, snap) =>
        {
            float wave = MathF.Sin(MathF.PI * swings * t);
            if (wave < 0f) wave *= back;
            return TweenLerps.Snap(start + strength * (wave * (1f - t)), snap);
        };
    }

    /// <summary>
    /// A shake: <paramref name="vibrato"/> random offsets per second, each within <paramref name="randomness"/> degrees
    /// (0..180) of pointing opposite the one before, scaled by <paramref name="strength"/> per axis and, when
    /// <paramref name="fadeOut"/>, dying out linearly; the value moves in straight lines between them.
    /// </summary>
    public static TweenLerp<Vector3> Shake(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int count = Math.Max(1, (int)MathF.Round(Math.Max(1, vibrato) * duration));
        var offsets = new Vector3[count + 2];
        float spread = Math.Clamp(randomness, 0f, 180f) * Mathx.Deg2Rad;
        var direction = RandomDirection();
        for (int k = 0; k < count; k++)
        {
            if (k > 0)
            {
                var turn = Quaternion.CreateFromAxisAngle(RandomDirection(), LookRand.Range(-spread, spread));
                direction = Vector3.Normalize(Vector3.Transform(-direction, turn));
            }
            float amplitude = fadeOut ? (float)(count - k) / count : 1f;
            offsets[k + 1] = strength * direction * amplitude;
        }
        return (start, _, t, snap) =>
        {
            float x = t * (offsets.Length - 1);
            int i = Math.Min((int)x, offsets.Length - 2);
            return TweenLerps.Snap(start + Vector3.Lerp(offsets[i], offsets[i + 1], x - i), snap);
        };
    }

    private static Vector3 RandomDirection()
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var v = new Vector3(LookRand.Range(-1f, 1f), LookRand.Range(-1f, 1f), LookRand.Range(-1f, 1f));
            float sq = v.LengthSquared();
            if (sq > 1e-4f && sq <= 1f) return v / MathF.Sqrt(sq);
        }
        return Vector3.UnitX;
    }
}
