using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Lays a chunk's dressing in beats down the run: coin lines and arcs, speed pads, kickers, obstacle fields, fence
/// gates, crates, prop points and the odd sleigh pickup. Solid obstacles always keep out of the lane around the good
/// line, so every chunk has a clear way through; harder chunks put more of them closer, with narrower gaps.
/// </summary>
internal sealed class ChunkDressing
{
    private enum Beat { Coins, CoinArc, Pad, Kicker, Obstacles, FenceGate, Crates, PropRow, Sleigh }

    private readonly ChunkPlan _plan;
    private readonly ChunkShape _shape;
    private readonly Random _rng;
    private readonly Transform _dressing;
    private readonly Transform _props;
    private readonly Transform _props2;
    private int _coins;
    private int _crates;

    public ChunkDressing(ChunkPlan plan, ChunkShape shape, Transform chunk)
    {
        _plan = plan;
        _shape = shape;
        _rng = new Random(plan.seed * 31 + 5);
        _dressing = CourseParts.Node("Dressing", chunk, Vector3.Zero).transform;
        _props = CourseParts.Node("Props", chunk, Vector3.Zero).transform;
        _props2 = CourseParts.Node("Props2", chunk, Vector3.Zero).transform;
    }

    private float D => _plan.difficulty;

    public void Lay(float from, float to)
    {
        var beats = new List<(float z, Beat beat)>();
        float step = 26f - 8f * D;
        for (float z = from; z < to - 8f; z += step) beats.Add((z, Pick()));
        if (beats.Count == 0) return;
        // Every chunk offers props once; every fourth middle chunk a sleigh.
        int propAt = _rng.Next(beats.Count);
        beats[propAt] = (beats[propAt].z, Beat.PropRow);
        if (_plan.role == ChunkPlan.Role.Middle && _plan.seed % 4 == 3 && beats.Count > 1)
        {
            int sleighAt = (propAt + 1 + _rng.Next(beats.Count - 1)) % beats.Count;
            beats[sleighAt] = (beats[sleighAt].z, Beat.Sleigh);
        }
        foreach (var (z, beat) in beats) Lay(beat, z);
    }

    private Beat Pick()
    {
        var weights = new (Beat beat, float w)[]
        {
            (Beat.Coins, 4f - 2.5f * D), (Beat.CoinArc, 2f - 0.5f * D), (Beat.Pad, 2f - 1f * D), (Beat.Kicker, 1.5f + 1f * D),
            (Beat.Obstacles, 1f + 3f * D), (Beat.FenceGate, 0.2f + 2f * D), (Beat.Crates, 1f),
        };
        float roll = (float)_rng.NextDouble() * weights.Sum(w => w.w);
        foreach (var (beat, w) in weights)
        {
            if (roll < w) return beat;
            roll -= w;
        }
        return Beat.Coins;
    }

    private void Lay(Beat beat, float z)
    {
        switch (beat)
        {
            case Beat.Coins: CoinLine(z, _rng.Next(3) - 1, 6); break;
            case Beat.CoinArc: CoinArc(z); break;
            case Beat.Pad: Pad(z); break;
            case Beat.Kicker: Kicker(z); break;
            case Beat.Obstacles: Obstacles(z); break;
            case Beat.FenceGate: FenceGate(z); break;
            case Beat.Crates: Crates(z); break;
            case Beat.PropRow: PropRow(z); break;
            // Just beside the racing line, where a racer holding the line picks it up with a small turn.
            case Beat.Sleigh: PickupPieces.Sleigh(_dressing, _shape.OnLine(z + 4f, _rng.Next(2) == 0 ? -1.2f : 1.2f)); CoinLine(z + 10f, 0, 4); break;
        }
    }

    private void Coin(Vector3 at) => PickupPieces.Coin(_dressing, at, _coins++);

    private void CoinLine(float z, float offset, int count)
    {
        for (int i = 0; i < count; i++) Coin(_shape.OnLine(z + i * 2.4f, offset * 2f, PickupPieces.CoinLift));
    }

    /// <summary>Coins that swing out from the line and back: the greedy way round.</summary>
    private void CoinArc(float z)
    {
        float side = _rng.Next(2) == 0 ? -1f : 1f;
        float peak = 4f + (float)_rng.NextDouble() * 5f;
        for (int i = 0; i < 8; i++)
        {
            float zi = z + i * 2.4f;
            float x = _shape.ClampToRun(_shape.Line(zi) + side * peak * MathF.Sin(MathF.PI * i / 7f), zi, 2f);
            Coin(_shape.OnSnow(x, zi, PickupPieces.CoinLift));
        }
    }

    private void Pad(float z)
    {
        bool strong = _rng.NextDouble() < 0.5 + 0.3 * D;
        PickupPieces.SpeedPad(_dressing, _shape.OnLine(z + 3f, 0f, 0.02f), _shape.Pitch(z + 3f), strong);
        CoinLine(z + 9f, 0, 4);
    }

    /// <summary>A kicker on the line with coins in the air above its landing; harder chunks build them bigger.</summary>
    private void Kicker(float z)
    {
        bool big = _rng.NextDouble() < D;
        float length = big ? 8f + 2f * D : 6f, height = big ? 1.8f + 0.8f * D : 0.9f + 0.3f * D;
        JumpPieces.Kicker(_dressing, _shape.OnLine(z), _shape.Pitch(z), length, height, big ? 7f : 6f);
        for (int i = 0; i < 5; i++)
        {
            float zi = z + length + 2f + i * 2.6f;
            float lift = PickupPieces.CoinLift + height * 1.3f * MathF.Sin(MathF.PI * (i + 1) / 6f);
            Coin(_shape.OnLine(zi, 0f, lift));
        }
    }

    /// <summary>Pines, rocks and short fences to both sides of the lane, spaced so that gaps between them stay passable.</summary>
    private void Obstacles(float z)
    {
        int count = 2 + (int)MathF.Round(4f * D) + _rng.Next(2);
        var placed = new List<Vector2>();
        for (int n = 0, tries = 0; n < count && tries < 40; tries++)
        {
            float zi = z + (float)_rng.NextDouble() * 14f;
            float side = _rng.Next(2) == 0 ? -1f : 1f;
            var kind = (ObstaclePieces.Kind)_rng.Next(D > 0.3f ? 3 : 2);
            float fence = 3f + (float)_rng.NextDouble() * 2f;
            float hw = ObstaclePieces.HalfWidth(kind, fence);
            if (!SideRoom(zi, side, hw, out float near, out float far)) continue;
            float x = near + (float)_rng.NextDouble() * (far - near);
            float gap = 4.5f - 1.5f * D;
            var p = new Vector2(x, zi);
            if (placed.Any(q => MathF.Abs(q.X - p.X) < gap + hw + 1.3f && MathF.Abs(q.Y - p.Y) < 3f)) continue;
            placed.Add(p);
            n++;
            var at = _shape.OnSnow(x, zi, -0.05f);
            switch (kind)
            {
                case ObstaclePieces.Kind.Pine: ObstaclePieces.Pine(_dressing, at, _rng.Next(3), breakable: _rng.NextDouble() < 0.4); break;
                case ObstaclePieces.Kind.Rock: ObstaclePieces.Rock(_dressing, at, _rng.Next(2)); break;
                default: ObstaclePieces.Fence(_dressing, at, _shape.Pitch(zi), fence); break;
            }
        }
        if (D > 0.4f && placed.Count >= 2)
        {
            // A risky coin or two between the obstacles for those who leave the lane.
            var a = placed[0];
            Coin(_shape.OnSnow(_shape.ClampToRun(a.X + MathF.CopySign(2.2f, _shape.Line(a.Y) - a.X), a.Y, 1.5f), a.Y + 4f, PickupPieces.CoinLift));
        }
    }

    /// <summary>The band on one side of the lane where an obstacle of half width <paramref name="hw"/> may stand, as x from near the lane to near the bank.</summary>
    private bool SideRoom(float z, float side, float hw, out float near, out float far)
    {
        float line = _shape.Line(z), edge = _shape.Centre(z) + side * (_shape.RunHalf(z) - 1f - hw);
        near = line + side * (_plan.ClearHalf + hw);
        far = edge;
        if ((far - near) * side < 0f) return false;
        if (side < 0) (near, far) = (far, near);
        return true;
    }

    /// <summary>Two fences from the banks towards the lane, leaving a gate around the line with coins through it.</summary>
    private void FenceGate(float z)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float inner = _shape.Line(z) + side * (_plan.ClearHalf + 0.3f);
            float outer = _shape.Centre(z) + side * (_shape.RunHalf(z) - 0.5f);
            float length = (outer - inner) * side;
            if (length < 2f) continue;
            ObstaclePieces.Fence(_dressing, _shape.OnSnow((inner + outer) * 0.5f, z, -0.05f), _shape.Pitch(z), length);
        }
        CoinLine(z - 2.4f, 0, 3);
    }

    /// <summary>Breakable crates across the run; they are triggers, so they may stand in the lane.</summary>
    private void Crates(float z)
    {
        int count = 3 + _rng.Next(3);
        for (int i = 0; i < count; i++)
        {
            float offset = (i - (count - 1) * 0.5f) * 3.5f + ((float)_rng.NextDouble() - 0.5f);
            float zi = z + (float)_rng.NextDouble() * 6f;
            ObstaclePieces.Crate(_dressing, _shape.OnSnow(_shape.ClampToRun(_shape.Line(zi) + offset, zi, 1.5f), zi, -0.05f), _crates++);
        }
        CoinLine(z + 9f, 0, 3);
    }

    /// <summary>Prop placement points across the run; from gentle-to-middling chunks on, the middle one is a big "Props2" point.</summary>
    private void PropRow(float z)
    {
        var offsets = new[] { -6f, 0f, 6f };
        for (int i = 0; i < offsets.Length; i++)
        {
            bool big = i == 1 && D >= 0.3f;
            var parent = big ? _props2 : _props;
            float x = _shape.ClampToRun(_shape.Line(z) + offsets[i], z, 2f);
            CourseParts.Node(parent.childCount.ToString(), parent, _shape.OnSnow(x, z, 1.2f));
        }
    }
}
