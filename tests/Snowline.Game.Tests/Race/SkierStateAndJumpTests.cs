/*
 * Follows a racer through its states and its jumps: landing, start boost, take-off, grading in the
 * air, the boost a good landing earns, and the crash. Tests drive the skier through SetJumpForce,
 * PerformTransition and LongPressRotation, and write its press and spin fields directly where real
 * input would be slow to stage. Those that jump call PastTheStartBoost first, so the start boost
 * cannot disturb the flight or the speeds compared. JumpAndLand holds the take-off and landing
 * sequence that the grading and boost tests share.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

public class SkierStateAndJumpTests
{
    [Fact]
    public void ARequestForTheCurrentStateLogsTheWarningAndDoesNotEnterItAgain()
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.Host.RunFrames(5);
        var landing = skier.fsm!.CurrentState!;
        // After five steps part of the clip time is used up. Entering the state again would set it
        // back to the full length, so an unchanged value proves that the request was refused.
        float left = landing.clipLength;

        skier.PerformTransition(Transition.Landing);

        Assert.Contains("当前状态Landing无法根据转换条件Landing发生转换", slope.Logs.Debugs);
        Assert.Equal(StateID.Landing, skier.currStateId);
        Assert.Equal(left, landing.clipLength);
    }

    [Theory]
    [InlineData(true, 23)]
    [InlineData(false, 1)]
    public void TheLandingStateRunsOutItsClipThenGoesForward(bool hasClip, int stepsInLanding)
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        // The race begins in the landing state, so the clip has to be gone before StartRace.
        if (!hasClip) skier.anim!.RemoveClip("Landing");
        slope.StartRace(skier);

        Assert.True(slope.Host.RunUntil(() => skier.currStateId != StateID.Landing, 2));
        int steps = skier.m_nRunFrm;

        // 0.45 s of clip at 0.02 s a step: still above 0 after 22 steps, below it on the 23rd.
        Assert.Equal(stepsInLanding, steps);
        Assert.Equal(StateID.Forward, skier.currStateId);
        // A missing clip must be logged as an error, and a present one must not be.
        Assert.Equal(!hasClip, slope.Logs.Errors.Contains($"人物:'{skier.name}',没有动画'Landing'"));
    }

    [Fact]
    public void TheStartBoostComesOnTheTwentySixthRacedStepAndOnlyOnce()
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);

        Assert.True(slope.Host.RunUntil(() => !skier.firstLand, 3));
        // The flag clears in the first step whose count exceeds StartBoostAfterSteps, hence the
        // plus one.
        Assert.Equal(ICharacter.StartBoostAfterSteps + 1, skier.m_nRunFrm);
        Assert.True(skier.IsGround);
        // The boost shows in the velocity only after one more frame, so the speed is read after
        // it.
        slope.Host.RunFrame();
        float boosted = skier.rg!.velocity.Length();
        Assert.True(boosted > 10f, $"the boost is felt: {boosted}");
    }

    /// <summary>Jumps the settled skier, sets the air state, and lets it land.</summary>
    private static void JumpAndLand(RaceSlope slope, ICharacter skier, bool pressedInAir, float spin)
    {
        skier.SetJumpForce();
        Assert.True(slope.Host.RunUntil(() => skier.currStateId == StateID.StartJump, 1), "the jump never took off");
        // Both values are written only once the skier has left the ground, and the landing then
        // uses them up: afterwards the spin is 0 and the press is false.
        skier.isPointerDownInSky = pressedInAir;
        skier.totalRotationAngle = spin;
        Assert.True(slope.Host.RunUntil(() => skier.IsGround, 3), "the skier never came down");
    }

    /// <summary>
    /// Spin counts only with a press: 700 degrees earns a Great when pressed and nothing without,
    /// while 100 degrees is too little even with a press.
    /// </summary>
    [Theory]
    [InlineData(false, 700f, null)]
    [InlineData(false, 0f, null)]
    [InlineData(true, 700f, Encourage.Great)]
    [InlineData(true, 100f, null)]
    public void ALandingIsGradedOnlyAfterAPressInTheAir(bool pressedInAir, float spin, Encourage? grade)
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.PastTheStartBoost(skier);
        // Grades shown before this jump are dropped, so that the list compared below holds this
        // landing's alone.
        slope.Screen.encouragements.Clear();

        JumpAndLand(slope, skier, pressedInAir, spin);

        // A null grade becomes an empty list, so an ungraded landing must add no entry, not even a
        // Miss.
        Assert.Equal(grade is { } g ? new[] { g } : Array.Empty<Encourage>(), slope.Screen.encouragements);
        Assert.False(skier.isDie);
        Assert.Equal(0f, skier.totalRotationAngle);
        Assert.False(skier.isPointerDownInSky);
        Assert.Equal(grade == Encourage.Great ? 3f : 0f, skier.jumpBuffForceTimeLast, 1);
    }

    /// <summary>
    /// One rate runs less than a step per frame and the other two steps per frame (0.04 s against
    /// 0.02 s), so a boost timed by frames would fail in one of them.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 25)]
    public void AGoodLandingPushesTwoForceUnitsForwardForTwoSecondsOfPhysicsStepsAtAnyFrameRate(double frameSeconds)
    {
        using var slope = new RaceSlope(frameSeconds);
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.PastTheStartBoost(skier);
        JumpAndLand(slope, skier, pressedInAir: true, spin: 400f);
        // A spin of 400 degrees earns force 2 for 2 s, and none of that time may be used up at
        // touchdown.
        Assert.Equal((2f, 2f), (skier.jumpBuffForce, skier.jumpBuffForceTimeLast));
        // From a slow speed, so the overspeed friction stays out of it.
        RaceSlope.Slide(skier, 3f);
        float Along() => Vector3.Dot(skier.rg!.velocity, RaceSlope.Downhill);

        float v0 = Along();
        slope.RunSteps(100);
        float boosted = Along() - v0;
        // A hundred steps use up the 2 s; rounding may leave a hair above zero or cost one further
        // step of 0.02.
        Assert.InRange(skier.jumpBuffForceTimeLast, -0.021f, 1e-4f);
        float v1 = Along();
        slope.RunSteps(50);
        // Fifty steps without boost, doubled, stand for what gravity and friction alone add in a
        // hundred; taking this from the boosted gain leaves the boost.
        float plain = (Along() - v1) * 2f;

        // 2 force units on a 0.5 body for 2 s is 8 units/s along z: 8 (cos a - f sin a) of it along the slope (a the slope angle, f the friction).
        float angle = RaceSlope.Angle, friction = skier.forwardDynamicFriction;
        Assert.Equal(8f * (MathF.Cos(angle) - friction * MathF.Sin(angle)), boosted - plain, 1);
    }

    [Fact]
    public void ALandingBoostPushesOnlyBelowOneAndAHalfTimesTheSpeedLimit()
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.PastTheStartBoost(skier);
        JumpAndLand(slope, skier, pressedInAir: true, spin: 1050f);
        Assert.Equal((6f, 4f), (skier.jumpBuffForce, skier.jumpBuffForceTimeLast));
        slope.SettleOnGround(skier);

        // The same slide with and without a Perfect's boost, from just below the cap and from just above it.
        float Slid(float speed, float boost)
        {
            // Every run starts from the same point and pose, so two calls with equal speed differ
            // only by the boost.
            skier.transform.SetPosAndAngle(RaceSlope.OnSlope(0f, 300f));
            RaceSlope.Slide(skier, speed);
            // A run above the speed limit raises friction, which would otherwise carry over into
            // the next call.
            skier.CurDynamicFriction = skier.forwardDynamicFriction;
            skier.jumpBuffForce = boost;
            skier.jumpBuffForceTimeLast = 1f;
            slope.RunSteps(1);
            return skier.rg!.velocity.Z;
        }
        float cap = 1.5f * skier.MaxSpeedLimit;
        // 6 force units on a 0.5 body for one 0.02 s step: 0.24 units/s more along z.
        Assert.Equal(0.24f, Slid(cap - 0.5f, 6f) - Slid(cap - 0.5f, 0f), 2);
        // Half a unit above the cap the boost must change nothing, although its timer still has a
        // second left.
        Assert.Equal(Slid(cap + 0.5f, 0f), Slid(cap + 0.5f, 6f), 3);
    }

    [Theory]
    [InlineData(1.0 / 60, 80f)]
    [InlineData(0.1, 80f)]     // a slow machine: a frame's step (90°) is more than the way back
    [InlineData(0.1, -80f)]
    [InlineData(0.25, 170f)]   // the longest frame the loop runs
    public void ReleasedHighInTheAirTheSkierTurnsBackOntoTheSlopeAtAnyFrameRate(double frameSeconds, float off)
    {
        using var slope = new RaceSlope(frameSeconds);
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.PastTheStartBoost(skier);
        // Without gravity or speed, and lifted 6 units, the skier hangs in the air, so only its
        // rotation changes during the test.
        skier.rg!.useGravity = false;
        skier.rg.velocity = Vector3.Zero;
        skier.transform.position += Vector3.UnitY * 6f;
        skier.transform.rotation = Mathx.Euler(RaceSlope.Angle * Mathx.Rad2Deg + off, 0f, 0f);
        slope.Host.RunFrame();
        Assert.False(skier.IsGround);
        // Only the sizes are compared, within one degree, so the sign convention of SignedAngleX
        // does not matter here.
        Assert.True(skier.transform.SignedAngleX(out float before) && MathF.Abs(MathF.Abs(before) - MathF.Abs(off)) < 1f, $"set off by {before:F0}°");

        for (int frame = 0; frame < 30; frame++)
        {
            // The release is repeated each frame, as the turn back advances by one frame's share
            // per call.
            skier.LongPressRotation(false);
            slope.Host.RunFrame();
        }

        Assert.True(skier.transform.SignedAngleX(out float after));
        // The range covers both sides of zero, so a skier that overshoots and swings back and
        // forth fails too.
        Assert.InRange(after, -0.5f, 0.5f);
    }

    [Fact]
    public void ALandingPitchedBeyondSeventyFiveDegreesIsACrashWithAMiss()
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.PastTheStartBoost(skier);
        slope.Screen.encouragements.Clear();

        skier.SetJumpForce();
        Assert.True(slope.Host.RunUntil(() => skier.currStateId == StateID.StartJump, 1));
        skier.isPointerDownInSky = true;
        // A press with 700 degrees earns a Great on a level landing, so the Miss below shows that
        // the pitch outranks the spin.
        skier.totalRotationAngle = 700f;
        skier.transform.rotation = Mathx.Euler(RaceSlope.Angle * Mathx.Rad2Deg + 100f, 0f, 0f);
        Assert.True(slope.Host.RunUntil(() => skier.IsGround, 3));

        Assert.Equal(new[] { Encourage.Miss }, slope.Screen.encouragements);
        Assert.Equal(StateID.Die, skier.currStateId);
    }

    [Fact]
    public void AJumpInTheAirDoesNothing()
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.PastTheStartBoost(skier);
        skier.SetJumpForce();
        Assert.True(slope.Host.RunUntil(() => !skier.IsGround, 1));
        // The frames let the first jump's force finish, so that from here gravity alone should
        // lower the vertical speed.
        slope.Host.RunFrames(3);

        float vy = skier.rg!.velocity.Y;
        skier.SetJumpForce();
        slope.Host.RunFrame();

        Assert.True(skier.rg.velocity.Y < vy, "a second jump in the air lifted the skier");
    }
}
