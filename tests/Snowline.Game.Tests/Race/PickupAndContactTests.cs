/*
 * Runs pickups, obstacles and the sleigh ride on a plain test slope, where each object stands at a
 * chosen distance in front of the racer. A test places its objects and racers, starts the race and
 * then steps the host until the contact has had its effect. Taking the sleigh replaces the
 * player's character in the shared race data by a SleighCar, and the end of the ride brings the
 * same skier back, so the ride tests compare references there to tell who is racing.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

public class PickupAndContactTests
{
    /// <summary>A coin as the course places it: a node with a trigger child tagged "Gold", on the slope at (x, z).</summary>
    private static SceneObject Coin(RaceSlope slope, float x, float z)
    {
        var coin = new SceneObject("Coin");
        coin.transform.position = RaceSlope.OnSlope(x, z) + RaceSlope.Normal;
        var trigger = slope.Box("CoinTrigger", "Gold", x, z, new Vector3(2f, 2f, 2f), trigger: true);
        // Passing true keeps the trigger's world position, so it stays on the slope while becoming
        // the coin's child.
        trigger.transform.SetParent(coin.transform, true);
        return coin;
    }

    /// <summary>
    /// The blessing doubles the base of 2 to 4 before the rate applies, and the result is cut to
    /// whole gold: a base of 3 at 1.5 gives 4.5 and pays 4, but doubled first it gives 9.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, new[] { 2, 3, 4 })]
    [InlineData(true, 1f, new[] { 4, 6, 8 })]
    [InlineData(false, 1.5f, new[] { 3, 4, 6 })]
    [InlineData(true, 1.5f, new[] { 6, 9, 12 })]
    public void CollectedCoinsFlyToTheCounterAndPayByTheBlessingAndTheGoldRate(bool doubleGold, float goldRate, int[] amounts)
    {
        using var slope = new RaceSlope();
        slope.Stage.IsDoubleGoldBless = doubleGold;
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.Host.RunFrame();
        skier.skillGoldRate = goldRate;
        var coins = Enumerable.Range(0, 4).Select(i => Coin(slope, 0f, 30f + 8f * i)).ToList();
        int goldBefore = slope.Data.GetPlayerGold();
        var paid = new List<int>();
        int last = goldBefore;

        Assert.True(slope.Host.RunUntil(() =>
        {
            int now = slope.Data.GetPlayerGold();
            // Each rise between two checks is booked as one coin. Two coins paid at once would
            // merge into one entry and the count would never reach four, so the coins stand 8
            // units apart.
            if (now != last) { paid.Add(now - last); last = now; }
            return paid.Count == coins.Count;
        }, 10), $"paid {paid.Count} of {coins.Count} coins");

        Assert.All(paid, p => Assert.Contains(p, amounts));
        Assert.Equal(paid.Sum(), skier.earnGoldFromStage);
        Assert.All(coins, c => Assert.False(c.activeSelf));
        Assert.Equal(coins.Count, slope.Screen.goldRefreshes);
    }

    [Fact]
    public void AShieldMakesTheObstacleAheadPassableAndIsSpentOnLeavingIt()
    {
        using var slope = new RaceSlope();
        var rock = slope.Box("Rock", "Obstacle", 0f, 32f, new Vector3(4f, 2f, 2f), trigger: false);
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.Host.RunFrame();
        skier.EnterPropState(PropType.Shield, 5f);

        Assert.True(slope.Host.RunUntil(() => skier.transform.position.Z > 36f || skier.isDie, 5), "the skier never passed the rock");
        Assert.False(skier.isDie);
        Assert.True(skier.m_isShieldUsed);
        // Besides the flag, a spent shield shows in its timer standing at exactly the hold time.
        Assert.Equal(skier.m_shieldHoldTime, skier.m_shieldTimeLast);
        // Obstacles turn solid again only once the speed timer is below zero too (a reset leaves it at exactly 0).
        slope.Host.RunFrame();
        Assert.True(rock.isTrigger);
        // A very short boost is the way to push the speed timer from 0 to below zero; without it
        // the rock would stay passable.
        skier.EnterPropState(PropType.SpeedUp, 0.05f);
        Assert.True(slope.Host.RunUntil(() => skier.m_speedUpTimeLast < 0f, 1));
        slope.Host.RunFrame();
        Assert.False(rock.isTrigger);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnObstacleKillsThePlayersSkierButNeverAComputerRacer(bool computer, bool dies)
    {
        using var slope = new RaceSlope();
        slope.Box("Rock", "Obstacle", 0f, 28f, new Vector3(6f, 3f, 2f), trigger: false);
        ICharacter racer = computer ? slope.AddComputer(0f, 20f) : slope.AddPlayer(0f, 20f);
        slope.StartRace(racer);

        // Two ways to end the wait, because a computer racer does not die at the rock: it is held
        // there, and its stop time grows instead.
        bool hit = slope.Host.RunUntil(() => racer.isDie || racer.stopTime > 0.5f, 5);

        Assert.True(hit, "the racer never reached the rock");
        Assert.Equal(dies, racer.isDie);
        Assert.Equal(dies ? StateID.Die : StateID.Forward, racer.currStateId);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyThePlayersSkierTurnsIntoTheSleighCar(bool computer, bool turns)
    {
        using var slope = new RaceSlope();
        // The player exists in both cases but waits 20 units to the side, out of the computer
        // racer's way. In the player's own case it is moved onto the pickup's line below.
        var player = slope.AddPlayer(-20f, 0f);
        var pickup = slope.Box("Sleigh", "SleighCar", 0f, 30f, new Vector3(4f, 3f, 1f), trigger: true);
        ICharacter racer = computer ? slope.AddComputer(0f, 20f) : player;
        if (!computer) player.transform.position = RaceSlope.OnSlope(0f, 20f) + new Vector3(0f, 0.05f, 0f);
        slope.StartRace(racer);

        // The result is not asserted: a skier that has turned into the car is switched off and
        // need not get past 33 itself.
        slope.Host.RunUntil(() => racer.transform.position.Z > 33f, 5);
        slope.Host.RunSeconds(0.2);

        Assert.Equal(!turns, pickup.sceneObject.activeSelf);
        Assert.Equal(turns, slope.Data.PlayerCharacter is SleighCar);
        if (turns)
        {
            var car = (SleighCar)slope.Data.PlayerCharacter!;
            Assert.False(player.sceneObject.activeSelf);
            Assert.True(car.isStart);
            Assert.Equal(1, slope.Screen.sleighCountdowns);
        }
    }

    [Fact]
    public void ARideThatRunsOutWhileTheSleighCarIsDeadEndsOnlyOnceItIsAlive()
    {
        using var slope = new RaceSlope();
        var player = slope.AddPlayer(0f, 20f);
        slope.Box("Sleigh", "SleighCar", 0f, 26f, new Vector3(4f, 3f, 1f), trigger: true);
        slope.StartRace(player);
        Assert.True(slope.Host.RunUntil(() => slope.Data.PlayerCharacter is SleighCar { isStart: true }, 5));
        var car = (SleighCar)slope.Data.PlayerCharacter!;

        car.PerformTransition(Transition.Die);
        // Set after the death, so that the ride's time runs out while the car is down. One second
        // later the car must still be the player's character.
        car.m_SleighCarTimeLast = 0.1f;
        slope.Host.RunSeconds(1);
        Assert.Same(car, slope.Data.PlayerCharacter);
        Assert.True(car.m_SleighCarTimeLast <= 0f);

        // The stuck watch puts the crashed car back after 2 s; 0.1 s later it is alive and the ride ends.
        Assert.True(slope.Host.RunUntil(() => ReferenceEquals(slope.Data.PlayerCharacter, player), 3), "the ride never ended");
        Assert.False(car.isDie);
        Assert.False(car.sceneObject.activeSelf);
        Assert.True(player.sceneObject.activeSelf);
        Assert.True(slope.Host.RunUntil(() => player.isStart, 0.5));
    }

    [Fact]
    public void TheRaceClockAndTheCoinsGoOnThroughASleighRideAndBack()
    {
        using var slope = new RaceSlope();
        var player = slope.AddPlayer(0f, 20f);
        slope.Box("Sleigh", "SleighCar", 0f, 40f, new Vector3(4f, 3f, 1f), trigger: true);
        slope.StartRace(player);
        player.earnGoldFromStage = 7;
        Assert.True(slope.Host.RunUntil(() => slope.Data.PlayerCharacter is SleighCar { isStart: true }, 5));
        var car = (SleighCar)slope.Data.PlayerCharacter!;
        float clockAtSwitch = player.m_PassTime;

        // Rules out an empty check: with a clock still near zero, a car that started its own clock
        // from zero would pass the range below.
        Assert.True(clockAtSwitch > 0.5f);
        Assert.InRange(car.m_PassTime, clockAtSwitch, clockAtSwitch + 0.2f);
        Assert.Equal(7, car.earnGoldFromStage);

        // Coins have to carry over both ways: 7 go into the car, 3 are added during the ride, and
        // the skier must come back with 10.
        car.earnGoldFromStage += 3;
        car.m_SleighCarTimeLast = 0.05f;
        Assert.True(slope.Host.RunUntil(() => ReferenceEquals(slope.Data.PlayerCharacter, player) && player.isStart, 2), "the ride never ended");
        // The skier's clock stood still while it was switched off, so it has to take over the
        // car's time; 0.02 s allows for about a frame.
        Assert.True(player.m_PassTime >= car.m_PassTime - 0.02f, $"the clock went back to {player.m_PassTime} after {car.m_PassTime}");
        Assert.Equal(10, player.earnGoldFromStage);
    }
}
