using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

// Back into the race after a crash or when stuck: a little behind what the skier hit, passing through it and the
// obstacles just ahead of it for a short grace, and a restart point never chains backwards.
public partial class ICharacter
{
    /// <summary>Units behind the front of the obstacle it hit where a crashed or stuck skier is put back.</summary>
    public const float RecoverBehind = 1.5f;

    /// <summary>Seconds of racing the skier passes through the obstacles it was put back among; longer while it still overlaps one.</summary>
    public const float ObstacleGraceSeconds = 3f;

    /// <summary>
    /// Units around the put-back point within which obstacles ahead are passed through too: the skier starts again
    /// from rest, and a rock with a fence a few units behind it would otherwise stop it a second time at once.
    /// </summary>
    public const float GraceReach = 12f;

    /// <summary>Seconds within which a touched obstacle counts as what stopped a stuck skier.</summary>
    public const float ObstacleMemorySeconds = 2.5f;

    /// <summary>Units ahead of the skier that a restart point may lie and still be the one it goes back to.</summary>
    public const float RestartPointReach = 1f;

    /// <summary>The obstacle this skier last touched, and its race time then.</summary>
    private Collider? _lastObstacle;
    private float _lastObstacleAt;

    /// <summary>The obstacles passed through now, with the seconds of grace left.</summary>
    private readonly List<Collider> _graceObstacles = new();
    private float _graceLeft;

    /// <summary>Physics steps (0.1 s) from being put back to racing again; counted on the race's own clock, so a replay repeats it.</summary>
    public const int ResumeResetSteps = 5;

    /// <summary>Steps left before a put-back skier races again; further requests wait for it.</summary>
    private int _resumeStepsLeft;

    /// <summary>True while the skier passes through the obstacle it was put back from.</summary>
    public bool HasObstacleGrace => _graceObstacles.Count > 0;

    /// <summary>The obstacles the skier passes through now: nothing to steer round.</summary>
    public IReadOnlyList<Collider> GraceObstacles => _graceObstacles;

    /// <summary>Called when the skier has been put back on the course, before it races again from rest.</summary>
    protected virtual void OnPutBack() { }

    private void TouchObstacle(Collider obstacle)
    {
        _lastObstacle = obstacle;
        _lastObstacleAt = m_PassTime;
    }

    /// <summary>The obstacle that stopped the skier: the one it crashed into, or one touched just before it got stuck.</summary>
    private Collider? StoppingObstacle()
    {
        if (_lastObstacle == null || !EngineObject.IsAlive(_lastObstacle)) return null;
        return isDie || m_PassTime - _lastObstacleAt <= ObstacleMemorySeconds ? _lastObstacle : null;
    }

    /// <summary>The stuck watch: a crashed skier, or one held up by an obstacle, goes back a little behind it; otherwise to a restart point.</summary>
    private void RecoverWhenStuck() => Resume(isDie || StoppingObstacle() != null);

    /// <summary>Where <see cref="Resume"/> puts the skier: behind what stopped it, or the nearest restart point not ahead of it.</summary>
    private Vector3 ResumeTarget(bool isSuit, Collider? obstacle)
    {
        var p = transform.position;
        if (isSuit)
        {
            if (obstacle == null) return p;
            return p with { Z = MathF.Min(p.Z, obstacle.bounds.min.Z) - RecoverBehind };
        }
        var start = _StageData.startTran;
        var target = start != null ? start.position : p;
        float best = Vector3.Distance(p, target);
        foreach (var point in _MapManager.m_RestartPoint)
        {
            if (point == null) continue;
            var q = point.position;
            float d = Vector3.Distance(p, q);
            // A skier standing on the point it was just put back on goes back to that point, not the one before it.
            if (d < best && q.Z < p.Z + RestartPointReach)
            {
                target = q + new Vector3(0f, 0.2f, 0f);
                best = d;
            }
        }
        return target;
    }

    /// <summary>Lets the skier pass through the obstacle it was put back from, and those just ahead, for the grace time.</summary>
    private void StartObstacleGrace(Collider? obstacle)
    {
        if (obstacle == null || col == null) return;
        EndObstacleGrace();
        var p = transform.position;
        foreach (var c in Physics.OverlapSphere(p, GraceReach))
            if (c != obstacle && !c.isTrigger && c.CompareTag("Obstacle") && c.bounds.max.Z > p.Z) _graceObstacles.Add(c);
        _graceObstacles.Add(obstacle);
        foreach (var c in _graceObstacles) Physics.IgnoreCollision(col, c);
        _graceLeft = ObstacleGraceSeconds;
        _lastObstacle = null;
    }

    /// <summary>Counts the grace down each raced step; once it is over, each obstacle stays passable until the skier is clear of it.</summary>
    private void StepObstacleGrace(float dt)
    {
        if (_graceObstacles.Count == 0) return;
        _graceLeft -= dt;
        if (_graceLeft > 0f) return;
        for (int i = _graceObstacles.Count - 1; i >= 0; i--)
        {
            var c = _graceObstacles[i];
            if (EngineObject.IsAlive(c) && col != null && col.bounds.Intersects(c.bounds)) continue;
            if (EngineObject.IsAlive(c) && col != null) Physics.IgnoreCollision(col, c, false);
            _graceObstacles.RemoveAt(i);
        }
    }

    private void EndObstacleGrace()
    {
        if (col != null)
            foreach (var c in _graceObstacles)
                if (EngineObject.IsAlive(c)) Physics.IgnoreCollision(col, c, false);
        _graceObstacles.Clear();
        _graceLeft = 0f;
    }
}
