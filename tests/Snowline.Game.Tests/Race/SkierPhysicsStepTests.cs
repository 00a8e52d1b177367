/*
 * Checks what single physics steps do to a racer: the restart after a crash or a stall, friction
 * above the speed limit, the steering cut, the prop pushes and the freeze past the finish. Each
 * test builds its own RaceSlope, adds racers, calls StartRace and then steps the host, so nothing
 * is shared between tests. SettleOnGround or PastTheStartBoost comes before Slide where a velocity
 * change is measured, because a landing or the start boost would otherwise mix into it.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

public class SkierPhysicsStepTests
{
    [Fact]
    public void ACrashedSkierStillForExactlyTwoSecondsIsPutBackOnlyOnTheNextStep()
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.SettleOnGround(skier);
        skier.PerformTransition(Transition.Die);
        Assert.True(skier.isDie);
        var crashedAt = skier.transform.position;

        // The body is frozen: every step from here is a step below 0.1; 100 steps are 2 s.
        slope.RunSteps(100);
        Assert.Equal(StateID.Die, skier.currStateId);
        // A hundred steps of 0.02 s sum to 2.0 at most, and the skier is still in Die, so reaching
        // 2 s is not enough for the restart. The lower bound leaves room for float rounding in the
        // sum.
        Assert.InRange(skier.stopTime, 1.99f, 2.0f);

        // The 101st step takes the timer past 2 s, and the change to Landing and the reset of the
        // timer both happen within it.
        slope.RunSteps(1);
        Assert.Equal(StateID.Landing, skier.currStateId);
        Assert.Equal(0f, skier.stopTime);
        Assert.True(Vector3.Distance(crashedAt, skier.transform.position) < 0.1f, "a crashed skier is put back where it crashed");
        Assert.True(slope.Host.RunUntil(() => !skier.isDie && !skier.rg!.isKinematic, 0.5), "the skier did not race again");
    }

    [Fact]
    public void ALivingSkierStuckAgainstAWallGoesBackToTheNearestRestartPointBehindIt()
    {
        using var slope = new RaceSlope();
        slope.Box("Wall", "Untagged", 0f, 30f, new Vector3(20f, 4f, 1f), trigger: false);
        // The order and places rule out simpler choices: the first entry is z 2, and from the wall
        // near z 30 the marker at 40 is closer than the one at 15. Only "nearest one behind" gives
        // 15.
        slope.Map.m_RestartPoint.Add(RaceSlope.Marker("FarBehind", 0f, 2f));
        slope.Map.m_RestartPoint.Add(RaceSlope.Marker("Behind", 0f, 15f));
        slope.Map.m_RestartPoint.Add(RaceSlope.Marker("Ahead", 0f, 40f));
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);

        Assert.True(slope.Host.RunUntil(() => skier.stopTime > 0f, 5), "the skier never came to rest at the wall");
        // The slope runs towards +z and the skier started at z 20, so a z below 20 can come only
        // from being put back.
        Assert.True(slope.Host.RunUntil(() => skier.transform.position.Z < 20f, 6), $"the stuck skier was never put back: {skier.curSpeed} {skier.stopTime} {skier.transform.position}");
        Assert.InRange(skier.transform.position.Z, 14.9f, 15.1f);
        Assert.False(skier.isDie);
    }

    [Fact]
    public void OverspeedOnTheGroundRaisesFrictionByOnePerSecondUpToOneAndItFallsBackAtTheLimit()
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.PastTheStartBoost(skier);
        float forward = skier.forwardDynamicFriction;

        RaceSlope.Slide(skier, skier.MaxSpeedLimit + 6f);
        slope.Host.RunFrames(10);
        // Ten frames at the default rate are ten steps of 0.02 s, so 0.2 is added to the forward
        // friction.
        Assert.Equal(forward + 10 * RaceSlope.Step, skier.CurDynamicFriction, 3);

        Assert.True(slope.Host.RunUntil(() => skier.curSpeed <= skier.MaxSpeedLimit, 5), "friction never slowed the skier to its limit");
        // One more step is needed, since friction falls back in the step that finds the speed at
        // or below the limit.
        slope.Host.RunFrame();
        Assert.Equal(forward, skier.CurDynamicFriction, 4);

        RaceSlope.Slide(skier, 100f); // fast, but not falling faster than twice the limit
        // Sixty steps would add 1.2, so a friction of exactly 1 shows that the rise is capped.
        slope.Host.RunFrames(60);
        Assert.Equal(1f, skier.CurDynamicFriction);
        // The collider's material must carry the same number, or the change would stay in the
        // skier's field and not reach the contact.
        Assert.Equal(1f, skier.col!.sharedMaterial!.dynamicFriction);
    }

    /// <summary>
    /// The cut needs both a lateral speed above 15 and an input with the same sign: 16 with input 1
    /// is cut, 16 with input -1 still steers back, and 14 is below the threshold.
    /// </summary>
    [Theory]
    [InlineData(16f, 1f, true)]
    [InlineData(16f, -1f, false)]
    [InlineData(-16f, -1f, true)]
    [InlineData(-16f, 1f, false)]
    [InlineData(14f, 1f, false)]
    public void SteeringIsCutBeyondALateralSpeedOfFifteenOnlyInThatDirection(float lateral, float input, bool cut)
    {
        using var slope = new RaceSlope();
        // A computer racer does not steer in its first 180 steps, so the steering force stays as set here.
        var skier = slope.AddComputer(0f, 20f);
        slope.StartRace(skier);
        slope.SettleOnGround(skier);

        RaceSlope.Slide(skier, 10f, lateral);
        skier.SetHorizontalForce(input);
        float before = skier.rg!.velocity.X;
        slope.Host.RunFrame();

        Assert.Equal(cut ? 0f : input * skier.horizontalForceSensitivity, skier.curHorizontalForce);
        // One step of an uncut force changes the lateral speed by force times step over mass; a
        // cut one leaves only a small change from the contact.
        float pushed = skier.rg.velocity.X - before;
        if (cut) Assert.InRange(MathF.Abs(pushed), 0f, 0.1f);
        else Assert.Equal(input * skier.horizontalForceSensitivity * RaceSlope.Step / skier.rg.mass, pushed, 1);
    }

    [Theory]
    [InlineData("speed prop", 1.2f, true)]
    [InlineData("speed prop", 1.6f, false)]
    [InlineData("accelerator", 1.6f, true)]
    public void TheSpeedPropPushesOnlyBelowOneAndAHalfTimesTheLimitAndTheAcceleratorAlways(string prop, float ofLimit, bool pushed)
    {
        using var slope = new RaceSlope();
        var withProp = slope.AddPlayer(-5f, 20f);
        // The second racer slides at the same speed without a push, so subtracting its velocity
        // removes gravity and friction and leaves the prop's share.
        var without = slope.AddComputer(5f, 20f);
        slope.StartRace(withProp, without);
        slope.PastTheStartBoost(withProp);
        slope.SettleOnGround(without);

        if (prop == "speed prop") withProp.EnterPropState(PropType.SpeedUp, 1f);
        else withProp.m_acceleratorTimeLast = 1f;
        float speed = withProp.MaxSpeedLimit * ofLimit;
        RaceSlope.Slide(withProp, speed);
        RaceSlope.Slide(without, speed);
        slope.Host.RunFrame();

        float gain = withProp.rg!.velocity.Z - without.rg!.velocity.Z;
        float push = withProp.m_speedUpForce * RaceSlope.Step / withProp.rg.mass;
        // The push is level; on the slope the body keeps the part along the surface (cos² of the gradient, about 0.88).
        if (pushed) Assert.InRange(gain, push * 0.8f, push * 1.01f);
        else Assert.InRange(MathF.Abs(gain), 0f, push * 0.05f);
    }

    [Fact]
    public void ARacerPastTheFinishFreezesItsTimersAndKeepsSliding()
    {
        using var slope = new RaceSlope();
        slope.Box("Finish", "End", 0f, 30f, new Vector3(40f, 6f, 1f), trigger: true);
        var skier = slope.AddComputer(0f, 20f);
        slope.StartRace(skier);

        Assert.True(slope.Host.RunUntil(() => skier.isReach, 5), "the racer never reached the finish");
        float time = skier.m_PassTime;
        int steps = skier.m_nRunFrm;
        float friction = skier.CurDynamicFriction;
        float z = skier.transform.position.Z;
        // Fifty steps are one second, long enough for a running timer to show, while the body has
        // to travel more than 5 units.
        slope.Host.RunFrames(50);

        Assert.Equal(time, skier.m_PassTime);
        Assert.Equal(steps, skier.m_nRunFrm);
        Assert.Equal(friction, skier.CurDynamicFriction);
        Assert.True(skier.transform.position.Z > z + 5f, "the body stopped after the finish");
    }
}
