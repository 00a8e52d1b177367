using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>A computer racer: steers towards points of its own selection of the course's racing line.</summary>
public class AIPlayer : ICharacter
{
    /// <summary>Physics steps into the race before a computer racer starts steering.</summary>
    public const int SteerAfterSteps = 180;

    public List<Transform> m_AIPathSelf = new();
    /// <summary>How far ahead along z the next target must lie.</summary>
    public float nearestPathPosZDistance = 10f;
    /// <summary>Lateral distance that gives full steering.</summary>
    public float slideSensitivity = 50f;
    /// <summary>Lateral dead zone around the target.</summary>
    public float forwardOffset = 2f;
    /// <summary>The current target point.</summary>
    public Vector3 nearestPathPos;

    protected override bool TakesSleighCars => false;

    /// <summary>Takes a new course: keeps each racing-line point with a 60 % chance and reads its level from the stage.</summary>
    public void SetMapData(Transform? map)
    {
        m_AIPathSelf.Clear();
        foreach (var point in _MapManager.m_AIPath)
            if (Rand.Range(0, 100) < 60) m_AIPathSelf.Add(point);
        var levels = (_StageData.m_CurStageModel?.AILevel ?? "").Split(',');
        if (m_nPos >= 0 && m_nPos < levels.Length && int.TryParse(levels[m_nPos].Trim(), out int level)) aiLevel = level;
        else
        {
            aiLevel = 1;
            Log.Error("关卡配置Stage.xlsx: AILevel字段配置错误");
        }
    }

    protected override void FixedUpdate()
    {
        var end = _StageData.endTran;
        if (end == null) return;
        if (isStart && !isDie && m_nRunFrm > SteerAfterSteps) FollowLine(end.position);
        base.FixedUpdate();
    }

    private void FollowLine(Vector3 finish)
    {
        var p = transform.position;
        nearestPathPos = NextTarget(p, finish);
        curHorizontalDirection = Steering(nearestPathPos.X - p.X, curHorizontalDirection);
        curHorizontalForce = curHorizontalDirection * horizontalForceSensitivity;
    }

    /// <summary>The finish when it is less than the look-ahead away, else the first kept point beyond it, else the origin.</summary>
    public Vector3 NextTarget(Vector3 p, Vector3 finish)
    {
        if (finish.Z - p.Z < nearestPathPosZDistance) return finish;
        foreach (var point in m_AIPathSelf)
        {
            if (point == null) continue;
            var q = point.position;
            if (q.Z - p.Z > nearestPathPosZDistance) return q;
        }
        return Vector3.Zero;
    }

    /// <summary>Steering input for a lateral distance to the target; exactly at the dead zone's edge the input stays.</summary>
    public float Steering(float dx, float current)
    {
        if (MathF.Abs(dx) < forwardOffset) return 0f;
        if (dx > forwardOffset) return (dx - forwardOffset) / slideSensitivity;
        if (dx < -forwardOffset) return (dx + forwardOffset) / slideSensitivity;
        return current;
    }
}
