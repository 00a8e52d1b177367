/*
 * Runs a timed ride on top of the base character's own behaviour. Each frame latches the drag
 * input, and each physics step steers with it, runs the base step and then counts the ride down
 * until control goes back to the skier. Trigger contacts open the results, give the speed-pad feel
 * or collect coins.
 */
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The vehicle the player drives for a few seconds after a sleigh-car pickup; steers like the skier, pays more per coin.</summary>
public class SleighCar : ICharacter
{
    /// <summary>The sleigh car (set on creation; one at most).</summary>
    public static SleighCar? Instance { get; private set; }

    /// <summary>Seconds a ride lasts.</summary>
    public float m_SleighCarTime = 7f;
    /// <summary>Seconds of ride left.</summary>
    public float m_SleighCarTimeLast;
    [NotCopied] public readonly DragSteering steering = new();

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A car destroyed after another has registered itself must not clear the newer one's
        // reference.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update() => steering.Latch();

    protected override void FixedUpdate()
    {
        // Drag latched before the start is dropped, so it does not steer the car once the race
        // begins.
        if (isStart) SteerByDrag(steering);
        else steering.Discard();
        base.FixedUpdate();
        // The remaining time must be set above zero before the first step, or that step already
        // ends the ride.
        if (m_SleighCarTimeLast > 0f) m_SleighCarTimeLast -= Time.fixedDeltaTime;
        else SleighCarToPlayer();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        switch (other.tag)
        {
            case "End":
                OpenResults();
                break;
            case "SpeedUp":
            case "SpeedUp2":
                FeelSpeedPad();
                break;
            case "Gold":
                CollectCoin(other);
                break;
        }
    }

    private void CollectCoin(Collider other)
    {
        AudioManager.PlayAudioEffect(MusicType.EatCoins);
        var coin = other.sceneObject;
        coin.SetActive(false);
        // The coin may be destroyed during the two seconds it is hidden, so it is checked before
        // it is shown again.
        AfterSeconds(2f, () => { if (EngineObject.IsAlive(coin)) coin.SetActive(true); });
        _PlayerData.AddPlayerGold(Rand.Range(5, 11));
        battlePanel?.RefreshGold();
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag("SpeedUp")) battlePanel?.ShowEncourage((Encourage)Rand.Range(0, 3), 1f);
    }
}
