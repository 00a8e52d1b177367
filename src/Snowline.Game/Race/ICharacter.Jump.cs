using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

// Jumps, the held air spin, touch-down with its landing grade, and the one-time start boost.
public partial class ICharacter
{
    /// <summary>Steps raced before the first ground contact may give the start boost.</summary>
    public const int StartBoostAfterSteps = 25;

    /// <summary>
    /// Units above the ground a skier must rise in a flight before a held press spins it. A hop over a roll of the run
    /// stays under it (a spin there could never be turned back before the snow), a kicker's or a jump's flight goes
    /// well above it.
    /// </summary>
    public const float SpinLiftHeight = 1.5f;

    /// <summary>The landing boost pushes only below this share of the speed limit, as the speed prop does.</summary>
    public const float LandingBoostSpeedCap = 1.5f;

    /// <summary>This flight has risen above <see cref="SpinLiftHeight"/>; cleared on the snow.</summary>
    private bool _highEnoughToSpin;

    /// <summary>Landings this race that earned a grade (Good or better).</summary>
    public int gradedLandings => tally.graded;

    /// <summary>Touching the terrain; writing it runs the touch-down logic (grade, boost or crash).</summary>
    public bool IsGround
    {
        get => isGround;
        set
        {
            isGround = value;
            if (rg != null) rg.constraints = RigidbodyConstraints.FreezeRotation;
            if (!value)
            {
                isbottomUp = false;
                return;
            }
            var screen = battlePanel;
            if (isPointerDownInSky && transform.SignedAngleX(out float pitch))
            {
                if (LandingGrade.IsClean(pitch)) GradeLanding(screen);
                else
                {
                    PerformTransition(Transition.Die);
                    screen?.ShowEncourage(Encourage.Miss, 1f);
                }
            }
            totalRotationAngle = 0f;
            isPointerDownInSky = false;
            _highEnoughToSpin = false;
            isbottomUp = IsPitchedOver();
        }
    }

    private void GradeLanding(IRaceScreen? screen)
    {
        var grade = LandingGrade.For(totalRotationAngle);
        if (grade.grade is { } shown)
        {
            screen?.ShowEncourage(shown, 1f);
            tally.Land(shown);
        }
        jumpBuffForce = grade.force;
        jumpBuffForceTimeLast = grade.seconds;
        transform.SetPosAndAngle(transform.position);
    }

    /// <summary>
    /// The landing boost, each raced physics step while it lasts: the same push whatever the frame rate. It pushes only
    /// below <see cref="LandingBoostSpeedCap"/> × the speed limit: nothing brakes a skier in the air, so a boost carried
    /// over the next kicker would otherwise speed it up for seconds, far past the limit, into a long, high flight.
    /// </summary>
    private void StepLandingBoost(float dt)
    {
        if (jumpBuffForceTimeLast <= 0f || rg == null) return;
        jumpBuffForceTimeLast -= dt;
        if (curSpeed >= LandingBoostSpeedCap * maxSpeedLimit) return;
        rg.AddForce(new Vector3(0f, 0f, jumpBuffForce), ForceMode.Force);
    }

    /// <summary>Pitched more than 50° either way.</summary>
    private bool IsPitchedOver()
    {
        float pitch = Mathx.DeltaAngle(0f, transform.eulerAngles.X);
        return pitch > 50f || pitch < -50f;
    }

    /// <summary>Lifts the skier with its jump force when it is on the ground; in the air it does nothing.</summary>
    public void SetJumpForce()
    {
        if (isGround) rg?.AddForce(new Vector3(0f, jumpForce, 0f), ForceMode.Force);
    }

    /// <summary>
    /// One frame of air spin: turns while the control is held and counts it; released, turns back onto the slope.
    /// Nothing turns until the flight has risen above <see cref="SpinLiftHeight"/>.
    /// </summary>
    public void LongPressRotation(bool isPointerDown)
    {
        if (isGround || firstLand || isDie || !HighEnoughToSpin()) return;
        float step = 360f / time360 * Time.deltaTime;
        var axis = Mathx.Left;
        if (isPointerDown)
        {
            totalRotationAngle += step;
            GameFacade.Instance.testFloat = totalRotationAngle;
        }
        else if (transform.SignedAngleX(out float angle))
        {
            // The last bit of the way back is turned exactly: a long frame's whole step would stop short, up to a
            // step off the slope, where 900° a second at a few frames a second is more than a landing allows.
            if (MathF.Abs(angle) < step) step = MathF.Abs(angle);
            axis = angle >= 0f ? Mathx.Left : Mathx.Right;
        }
        transform.localRotation *= Quaternion.CreateFromAxisAngle(axis, step * Mathx.Deg2Rad);
    }

    /// <summary>This flight has risen above <see cref="SpinLiftHeight"/>, or nothing lies under the skier at all.</summary>
    private bool HighEnoughToSpin()
    {
        if (_highEnoughToSpin) return true;
        // From a unit up: a skier on the snow stands a hair into it, where a ray would find nothing under it.
        var from = transform.position + Mathx.Up;
        _highEnoughToSpin = !TryGroundBelow(from, out var ground) || Vector3.Distance(from, ground) - 1f > SpinLiftHeight;
        return _highEnoughToSpin;
    }

    /// <summary>While airborne: the skier has taken off once it is more than <see cref="heightForJump"/> above what lies under it.</summary>
    private void DetectTakeOff()
    {
        isbottomUp = IsPitchedOver();
        var p = transform.position;
        if (!TryGroundBelow(p, out var ground)) return;
        if (currStateId != StateID.StartJump && Vector3.Distance(p, ground) > heightForJump)
            PerformTransition(Transition.StartJump);
    }

    /// <summary>Hits of the probe straight down, nearest first, reused from probe to probe and emptied after each, so no old course stays reachable through them.</summary>
    private static readonly RaycastHit[] GroundHits = new RaycastHit[64];

    /// <summary>The nearest point straight below within 100 units on any layer, not counting the skier's own colliders.</summary>
    private bool TryGroundBelow(Vector3 from, out Vector3 point)
    {
        int count = Physics.RaycastNonAlloc(from, Mathx.Down, GroundHits, 100f, Physics.AllLayers);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var hit = GroundHits[i];
                if (hit.collider == null || hit.collider.transform.IsChildOf(transform)) continue;
                point = hit.point;
                return true;
            }
            point = default;
            return false;
        }
        finally { Array.Clear(GroundHits, 0, count); }
    }

    /// <summary>Each physics step on the terrain: the start boost once, and touch-down after a jump.</summary>
    private void StayOnGround()
    {
        IsGround = true;
        if (isStart && m_nRunFrm > StartBoostAfterSteps && firstLand)
        {
            firstLand = false;
            rg?.AddForce(transform.forward * firstSpeedUpForce, ForceMode.Force);
            divergentSnowEff?.Play();
        }
        if (currStateId is StateID.StartJump or StateID.Ready) PerformTransition(Transition.Landing);
    }
}
