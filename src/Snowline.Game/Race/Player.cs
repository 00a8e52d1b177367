/*
 * Adds finger steering, sounds, confetti and coin pickup to the racer behaviour inherited from
 * ICharacter. Update latches the drag, and FixedUpdate passes it to SteerByDrag before the base
 * step runs. Trigger callbacks let the base respond first, then pick the player's own response by
 * the collider's tag.
 */
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The player's own skier, steered by dragging a finger across the screen.</summary>
public class Player : ICharacter
{
    public const string ConfettiAsset = "Prefabs/Camera/EffCamera";

    /// <summary>The player's skier (set on creation).</summary>
    public static Player? Instance { get; private set; }

    /// <summary>
    /// Stays null when the prefab is missing or its instance has no child, so the finish plays it
    /// only if present.
    /// </summary>
    public ParticleEffect? confetti;
    [NotCopied] public readonly DragSteering steering = new();

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        var prefab = Resources.Load<SceneObject>(ConfettiAsset);
        if (prefab == null) return;
        var made = EngineObject.Instantiate(prefab, transform);
        confetti = made.transform.childCount > 0 ? made.transform.GetChild(0).GetComponent<ParticleEffect>() : null;
    }

    /// <summary>
    /// Clears Instance only while it still points here, so a newer player that took it over in
    /// Awake stays registered.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update() => steering.Latch();

    protected override void FixedUpdate()
    {
        // Dragging done before the start is dropped, so it can't steer the skier once the race
        // begins.
        if (isStart) SteerByDrag(steering);
        else steering.Discard();
        base.FixedUpdate();
    }

    public override void Die()
    {
        base.Die();
        AudioManager.PlayAudioEffect(MusicType.Die);
        AudioManager.PlayAudioEffect(MusicType.Lose);
        VibrateTool.Vibrate();
    }

    public void Init() { }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        switch (other.tag)
        {
            case "End":
                confetti?.Play();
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

    /// <summary>
    /// The collider's parent is the coin that moves; without one, only the sound plays. A running
    /// magnet pull is killed first, so two motions don't drive one coin, and an existing CoinMove
    /// is reused.
    /// </summary>
    private void CollectCoin(Collider other)
    {
        AudioManager.PlayAudioEffect(MusicType.EatCoins);
        var coin = other.transform.parent;
        if (coin == null) return;
        if (MagnetTWeenersMap.Remove(coin.sceneObject, out var pull)) pull.Kill();
        var move = coin.sceneObject.GetComponent<CoinMove>() ?? coin.sceneObject.AddComponent<CoinMove>();
        move.Init(false, this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag("SpeedUp")) battlePanel?.ShowEncourage((Encourage)Rand.Range(0, 3), 1f);
    }
}
