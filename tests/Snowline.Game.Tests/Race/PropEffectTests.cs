using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

/// <summary>What the props do to the skier they act on, measured against a twin racing beside it without the prop.</summary>
public class PropEffectTests
{
    /// <summary>Two computer racers side by side, released together and sliding at 10 units/s, well under their speed limit.</summary>
    private static (RaceSlope slope, AIPlayer hit, AIPlayer twin) Twins()
    {
        var slope = new RaceSlope();
        var hit = slope.AddComputer(-10f, 20f, 0);
        var twin = slope.AddComputer(10f, 20f, 1);
        hit.aiLevel = twin.aiLevel = AIPlayer.MasterLevel;
        slope.StartRace(hit, twin);
        slope.SettleOnGround(hit);
        slope.SettleOnGround(twin);
        RaceSlope.Slide(hit, 10f);
        RaceSlope.Slide(twin, 10f);
        return (slope, hit, twin);
    }

    private static float Along(ICharacter c) => Vector3.Dot(c.rg!.velocity, RaceSlope.Downhill);

    [Fact]
    public void AReversalMirrorsAComputerRacersSteeringForItsTime()
    {
        var (slope, hit, twin) = Twins();
        using var _ = slope;
        // Both steer to the right, towards a line 20 units to their right.
        foreach (var r in new[] { hit, twin })
        {
            r.m_AIPathSelf.Clear();
            for (int k = 1; k < 40; k++) r.m_AIPathSelf.Add(RaceSlope.Marker("Line", r.transform.position.X + 20f, 40f + 20f * k));
        }
        Assert.True(slope.Host.RunUntil(() => hit.m_nRunFrm > AIPlayer.SteerAfterSteps + 5, 6));
        Assert.True(hit.curHorizontalDirection > 0f && twin.curHorizontalDirection > 0f);

        hit.EnterPropState(PropType.Reversal, 1f);
        float hitVx = hit.rg!.velocity.X, twinVx = twin.rg!.velocity.X;
        slope.RunSteps(25);
        Assert.True(hit.rg.velocity.X < hitVx - 1f, $"the reversed racer did not turn left: {hitVx} → {hit.rg.velocity.X}");
        Assert.True(twin.rg.velocity.X > twinVx, "the twin stopped steering right");
        Assert.True(hit.curHorizontalDirection > 0f, "the racer itself still means to go right");

        // After its time the steering is its own again.
        slope.RunSteps(26);
        Assert.True(hit.m_ReversalTimeLast <= 0f);
        float after = hit.rg.velocity.X;
        slope.RunSteps(10);
        Assert.True(hit.rg.velocity.X > after, "the steering stayed mirrored after the reversal");
    }

    [Fact]
    public void TheUfoBrakesTheRacerItActsOnByItsForceForItsTime()
    {
        var (slope, hit, twin) = Twins();
        using var _ = slope;
        hit.EnterPropState(PropType.UFO, 1f);
        Assert.True(hit.MaxSpeedLimit > 20f);
        float gap0 = Along(twin) - Along(hit);
        slope.RunSteps(51);
        float gap = Along(twin) - Along(hit) - gap0;
        Assert.InRange(hit.m_UFOTimeLast, -0.021f, 0f);
        // 4 force units against the motion on a 0.5 body for 1 s: 8 units/s slower than the twin.
        Assert.Equal(hit.m_UFOStopForce * 1f / hit.rg!.mass, gap, 0);
        slope.RunSteps(25);
        Assert.Equal(gap, Along(twin) - Along(hit) - gap0, 0);
    }

    /// <summary>A coin as the course places it: a node with a trigger child tagged "Gold".</summary>
    private static Transform Coin(RaceSlope slope, float x, float z)
    {
        var coin = new SceneObject("Coin");
        coin.transform.position = RaceSlope.OnSlope(x, z) + new Vector3(0f, 1f, 0f);
        var trigger = slope.Box("CoinTrigger", "Gold", x, z, new Vector3(0.6f, 0.6f, 0.6f), trigger: true);
        trigger.transform.SetParent(coin.transform, true);
        return coin.transform;
    }

    [Fact]
    public void TheMagnetPullsCoinsWithinTenUnitsForTwoSecondsEachWhileItLasts()
    {
        using var slope = new RaceSlope();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.SettleOnGround(skier);
        RaceSlope.Slide(skier, 6f);
        slope.RunSteps(1);
        var p = skier.transform.position;
        var near = Coin(slope, p.X + 7f, p.Z + 2f);
        var far = Coin(slope, p.X + 14f, p.Z + 2f);
        Vector3 nearAt = near.position, farAt = far.position;

        skier.EnterPropState(PropType.Magnet, 1f);
        slope.RunSteps(10);
        float speed = skier.rg!.velocity.Length();
        // Pulled towards the skier at its speed times the magnet's factor; the coin beyond reach stays.
        float moved = Vector3.Distance(nearAt, near.position);
        Assert.InRange(moved, speed * skier.m_MagnetSpeed * 0.2f * 0.6f, speed * skier.m_MagnetSpeed * 0.2f * 1.3f);
        Assert.Equal(farAt, far.position);

        // The magnet lasts its time: a coin that comes within reach afterwards is left where it is.
        slope.RunSteps(45);
        Assert.True(skier.m_MagnetTimeLast <= 0f);
        var late = Coin(slope, skier.transform.position.X + 6f, skier.transform.position.Z + 3f);
        var lateAt = late.position;
        slope.RunSteps(10);
        Assert.Equal(lateAt, late.position);
    }
}
