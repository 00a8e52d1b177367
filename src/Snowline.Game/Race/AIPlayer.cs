using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// A computer racer: steers along its own selection of the course's racing line, in a lane of its own, round the
/// obstacles it sees ahead, holds the props it picks up for a sensible moment, is helped along gently when it falls far
/// behind the player and eases off when far ahead of it. Its level (the stage's AILevel) sets how well it does each of
/// these, never whether.
/// </summary>
public class AIPlayer : ICharacter
{
    /// <summary>Physics steps into the race before a computer racer starts steering.</summary>
    public const int SteerAfterSteps = 180;

    /// <summary>The level at which a computer racer drives as well as it can.</summary>
    public const int MasterLevel = 20;

    public List<Transform> m_AIPathSelf = new();
    /// <summary>How far ahead along z the next target must lie.</summary>
    public float nearestPathPosZDistance = 10f;
    /// <summary>Lateral distance that gives full steering.</summary>
    public float slideSensitivity = 3f;
    /// <summary>Lateral dead zone around the target.</summary>
    public float forwardOffset = 0.3f;
    /// <summary>The current target point.</summary>
    public Vector3 nearestPathPos;

    /// <summary>Speed below which a racer counts as held up and neither steers nor is helped along.</summary>
    public const float StuckSpeed = 1f;

    /// <summary>Seconds of sideways speed the steering leads by, so the racer does not swing across its line.</summary>
    public float steerLead = 0.3f;

    /// <summary>Lateral offset from the racing line that this racer keeps, so the field does not ski in single file.</summary>
    public float laneOffset;

    /// <summary>Lateral offset it is taking round an obstacle ahead, and the seconds it keeps it.</summary>
    public float dodgeOffset;
    private float _dodgeLeft;

    /// <summary>Speed the slope gives a racer put back on the course before it steers again: from rest, any steering would send it sideways.</summary>
    public const float SteerAgainSpeed = 5f;

    /// <summary>Seconds after racing again from a put-back by which it steers again in any case.</summary>
    public const float SteerAgainAfter = 1.5f;

    /// <summary>Seconds left of running straight down from a put-back before it steers again; 0 while it steers.</summary>
    private float _gettingGoing;

    /// <summary>The prop it carries, waiting for a good moment; None when it has none.</summary>
    public PropType heldProp = PropType.None;
    private float _heldFor;

    private float _phase;

    protected override bool TakesSleighCars => false;

    /// <summary>How well it drives, 0 (level 1) to 1 (<see cref="MasterLevel"/> and above).</summary>
    public float Skill => Math.Clamp((aiLevel - 1f) / (MasterLevel - 1f), 0f, 1f);

    /// <summary>How far ahead it looks for obstacles: 13 units at level 1, 24 at its best.</summary>
    public float SightRange => 13f + 11f * Skill;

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
        // Lanes either side of the line, by place on the start line, so that the racers spread. A weaker racer keeps
        // further off the racing line, and so misses more of the pads and kickers laid on it.
        laneOffset = (m_nPos % 5 - 2) * (0.4f + 1.4f * (1f - Skill));
        ResetSteering();
    }

    /// <summary>On the start line: nothing of the last race's line following is kept, so every race starts the same.</summary>
    public override void Ready()
    {
        base.Ready();
        ResetSteering();
    }

    /// <summary>Put back after a crash or a stop: the way round what stopped it is of no more use, it passes through it now.</summary>
    protected override void OnPutBack()
    {
        dodgeOffset = 0f;
        _dodgeLeft = 0f;
        curHorizontalDirection = curHorizontalForce = 0f;
        _gettingGoing = SteerAgainAfter;
    }

    // A racer still on the old course goes on following its line until it is lined up for the next race.
    private void ResetSteering()
    {
        _phase = m_nPos * 1.7f;
        heldProp = PropType.None;
        dodgeOffset = 0f;
        _dodgeLeft = 0f;
        _gettingGoing = 0f;
        curHorizontalDirection = 0f;
        nearestPathPos = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        var end = _StageData.endTran;
        if (end == null) return;
        if (isStart && !isDie && !isReach && m_nRunFrm > SteerAfterSteps)
        {
            FollowLine(end.position);
            UseHeldProp();
            CatchUp();
        }
        base.FixedUpdate();
    }

    private void FollowLine(Vector3 finish)
    {
        float dt = Time.fixedDeltaTime;
        var p = transform.position;
        nearestPathPos = NextTarget(p, finish);
        _phase += dt;
        // A weaker racer wanders about its line; a master holds it.
        float wander = (1f - Skill) * 1.2f * MathF.Sin(_phase * 0.9f);
        if (m_nRunFrm % 3 == 0) LookForObstacles(p, nearestPathPos.X + laneOffset + dodgeOffset);
        if (_dodgeLeft > 0f) _dodgeLeft -= dt;
        else dodgeOffset *= 0.96f;
        float aim = nearestPathPos.X + (nearestPathPos == finish ? 0f : laneOffset) + dodgeOffset + wander;
        float vx = rg?.velocity.X ?? 0f;
        // Held up against something it could not get round: it stops pushing, so that the stuck watch sees it stopped
        // and puts it back in the race, as it does the player.
        if (curSpeed < StuckSpeed || GettingGoing(dt))
        {
            curHorizontalDirection = curHorizontalForce = 0f;
            return;
        }
        curHorizontalDirection = Steering(aim - p.X - vx * steerLead, curHorizontalDirection);
        curHorizontalForce = curHorizontalDirection * horizontalForceSensitivity;
    }

    /// <summary>True while a racer put back runs straight down to pick up speed; it ends at <see cref="SteerAgainSpeed"/> or after <see cref="SteerAgainAfter"/>.</summary>
    private bool GettingGoing(float dt)
    {
        if (_gettingGoing <= 0f) return false;
        _gettingGoing = curSpeed >= SteerAgainSpeed ? 0f : _gettingGoing - dt;
        return _gettingGoing > 0f;
    }

    /// <summary>The finish when it is less than the look-ahead away, else its line at the look-ahead, else the origin.</summary>
    public Vector3 NextTarget(Vector3 p, Vector3 finish)
    {
        if (finish.Z - p.Z < nearestPathPosZDistance) return finish;
        float z = p.Z + nearestPathPosZDistance;
        Vector3? before = null;
        foreach (var point in m_AIPathSelf)
        {
            if (point == null) continue;
            var q = point.position;
            if (q.Z <= z)
            {
                before = q;
                continue;
            }
            // Between the last kept point before the look-ahead and the first one beyond it.
            if (before is not { } a || q.Z - a.Z < 1e-3f) return q;
            return Vector3.Lerp(a, q, (z - a.Z) / (q.Z - a.Z));
        }
        return Vector3.Zero;
    }

    /// <summary>Steering input −1..1 for a lateral distance to the aim; inside the dead zone it goes straight.</summary>
    public float Steering(float dx, float current)
    {
        if (MathF.Abs(dx) < forwardOffset) return 0f;
        return Math.Clamp((dx - MathF.Sign(dx) * forwardOffset) / slideSensitivity, -1f, 1f);
    }

    // ---- obstacles ----

    private void LookForObstacles(Vector3 p, float aimX)
    {
        var dir = ObstacleSight.Heading(rg?.velocity ?? Vector3.Zero);
        if (ObstacleSight.Dodge(p, aimX - p.X, dir, SightRange, GraceObstacles) is not (float offset, float hit)) return;
        dodgeOffset += offset;
        _dodgeLeft = 0.6f + hit / MathF.Max(5f, curSpeed);
    }

    private float? ObstacleAhead(float range)
    {
        var p = transform.position;
        return ObstacleSight.FirstObstacle(p, nearestPathPos.X + laneOffset + dodgeOffset - p.X, ObstacleSight.Heading(rg?.velocity ?? Vector3.Zero), range, GraceObstacles);
    }

    // ---- props ----

    /// <summary>Keeps a prop it picked up for <see cref="UseHeldProp"/> to use.</summary>
    public void HoldProp(PropType type)
    {
        if (heldProp != PropType.None) return;
        heldProp = type;
        _heldFor = 0f;
    }

    /// <summary>
    /// Uses the carried prop when it pays: the speed-up on a clear run, the shield just before an obstacle it cannot
    /// get round, the saucer and the reversal on a racer close ahead. A weaker racer waits longer and sooner gives up
    /// waiting and uses it anyway.
    /// </summary>
    private void UseHeldProp()
    {
        if (heldProp == PropType.None || battlePanel is not { } screen) return;
        _heldFor += Time.fixedDeltaTime;
        var p = transform.position;
        bool use = heldProp switch
        {
            PropType.SpeedUp => ObstacleAhead(25f) == null,
            PropType.Shield => ObstacleAhead(6f) != null,
            PropType.UFO or PropType.Reversal => RivalCloseAhead(p),
            _ => true,
        };
        if (!use && _heldFor < 12f - 8f * Skill) return;
        var type = heldProp;
        heldProp = PropType.None;
        screen.AddPropCount(type, this);
    }

    private bool RivalCloseAhead(Vector3 p)
    {
        foreach (var racer in _PlayerData.AllPlayers ?? Array.Empty<ICharacter?>())
        {
            if (racer == null || ReferenceEquals(racer, this) || racer.isReach) continue;
            float ahead = racer.transform.position.Z - p.Z;
            if (ahead > 2f && ahead < 25f) return true;
        }
        return false;
    }

    // ---- keeping the pack together ----

    /// <summary>Units behind (or ahead of) the player from which the catch-up (or the easing off) starts, and over which it grows to full.</summary>
    public const float CatchUpFrom = 12f, CatchUpOver = 60f;

    /// <summary>Forward force of a full catch-up, as a share of the speed prop's force, at level 1 and at its best.</summary>
    public const float CatchUpLow = 0.1f, CatchUpHigh = 0.35f;

    /// <summary>Share of its speed limit that a full easing off takes off a racer's pace, at level 1 and at its best (none: a master ahead keeps to its limit).</summary>
    public const float EaseOffLow = 0.35f, EaseOffHigh = 0f;

    /// <summary>
    /// Keeps the pack close, never by a jump: a gentle push down the slope for a racer far behind the player, stronger
    /// for a higher level; and a racer far ahead of it eases off, braking with the speed prop's force while it is
    /// faster than a pace: its speed limit for a master, lower the lower its level, so a weak field waits for a slow
    /// player while a master races on at its limit.
    /// </summary>
    private void CatchUp()
    {
        var player = _PlayerData.PlayerCharacter;
        if (rg == null || player == null || player.isReach || !player.isStart) return;
        float gap = player.transform.position.Z - transform.position.Z;
        float behind = gap - CatchUpFrom, ahead = -gap - CatchUpFrom;
        if (ahead > 0f)
        {
            float ease = Math.Clamp(ahead / CatchUpOver, 0f, 1f) * (EaseOffLow + (EaseOffHigh - EaseOffLow) * Skill);
            // The body's own velocity now: a racer just put back stands still whatever its last step's speed was.
            var v = rg.velocity;
            float speed = v.Length();
            if (speed > 1e-3f && speed > (1f - ease) * maxSpeedLimit) rg.AddForce(-v / speed * m_speedUpForce, ForceMode.Force);
            return;
        }
        // Only while it is slower than the player: enough to hang on, not to fly past.
        if (behind <= 0f || curSpeed < StuckSpeed || curSpeed > 1.2f * maxSpeedLimit || curSpeed >= player.curSpeed) return;
        float share = Math.Clamp(behind / CatchUpOver, 0f, 1f) * (CatchUpLow + (CatchUpHigh - CatchUpLow) * Skill);
        rg.AddForce(new Vector3(0f, 0f, share * m_speedUpForce), ForceMode.Force);
    }
}
