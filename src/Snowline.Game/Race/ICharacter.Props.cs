/*
 * Runs a racer's timed props and reacts to the course's tagged objects through trigger and
 * collision callbacks. A prop box touched in OnTriggerEnter is only handed on, to the computer
 * racer or the race panel; EnterPropState starts the effect, filling a time-left field and
 * scheduling the end of its visuals. SetCannotDie turns nearby obstacles into triggers, so passing
 * one ends in OnTriggerExit, which breaks it and spends a shield, instead of OnCollisionEnter,
 * which crashes the player's racer. Coins being pulled stay in two shared collections until
 * ForgetMagnetPulls empties them. Terrain contacts write IsGround and so drive the landing logic.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

// Props acting on the skier, and what the course's tagged objects do to it through triggers and contacts.
public partial class ICharacter
{
    /// <summary>Radius in units around the skier in which props make obstacles passable and the magnet pulls coins.</summary>
    public const float PropReach = 10f;

    /// <summary>
    /// Exact, case-sensitive names of the prop types. TakePropBox checks a box's name here first,
    /// so Enum.Parse cannot throw on it, nor accept a bare number as a type.
    /// </summary>
    private static readonly HashSet<string> PropNames = new(Enum.GetNames<PropType>(), StringComparer.Ordinal);

    /// <summary>Starts a prop on this skier for <paramref name="propStateTime"/> seconds and shows its icon over the head.</summary>
    public void EnterPropState(PropType propType, float propStateTime)
    {
        float time = propStateTime;
        switch (propType)
        {
            case PropType.SpeedUp:
                m_speedUpTimeLast = time;
                // The time left is set before this check, so a racer without the effect object
                // still gets the prop, only without the visuals and their timer.
                if (SpeedPropEffect != null)
                {
                    if (IsPlayerCharacter) SpeedPropEffect.Play();
                    AfterSeconds(time, () => { StopAndClear(SpeedPropEffect); LeavePropState(); });
                }
                AudioManager.PlayAudioEffect(MusicType.SpeedUp);
                AudioManager.PlayAudioEffect(MusicType.Wind);
                break;
            case PropType.Shield:
                // Arms the shield again: OnTriggerExit spends it at the first obstacle passed
                // while this is false and time is left.
                m_isShieldUsed = false;
                m_shieldTimeLast = time;
                if (HuDunEff != null)
                {
                    HuDunEff.Play();
                    AfterSeconds(time, () => { StopAndClear(HuDunEff); LeavePropState(); });
                }
                break;
            case PropType.UFO:
                m_UFOTimeLast = time;
                AfterSeconds(time, LeavePropState);
                break;
            case PropType.Reversal:
                m_ReversalTimeLast = time;
                AfterSeconds(time, LeavePropState);
                break;
            case PropType.Magnet:
                MagnetCollidersList.Clear();
                m_MagnetTimeLast = time;
                AfterSeconds(time, LeavePropState);
                break;
        }
        ShowPropIcon(propType, time);
    }

    private void ShowPropIcon(PropType propType, float time)
    {
        if (PropStateShow == null) return;
        var holder = PropStateShow.transform;
        // Hiding all icons first leaves just the newest prop's icon showing.
        foreach (var child in holder.children) child.sceneObject.SetActive(false);
        string typeName = propType.ToString();
        var icon = holder.Find(typeName);
        if (icon != null)
        {
            icon.sceneObject.SetActive(true);
            // An earlier punch may have been cut off in mid-swing, so the scale is reset before
            // the next one starts from it.
            icon.localScale = Vector3.One;
            icon.DOPunchScale(new Vector3(0.2f), time, 5, 1f);
            // Tagged "Prop", an icon with a collider would be taken as a pickup by OnTriggerEnter.
            icon.sceneObject.tag = "Untagged";
            return;
        }
        var prefab = Resources.Load<SceneObject>("Prefabs/Prop/" + typeName);
        if (prefab == null) return;
        var made = EngineObject.Instantiate(prefab, holder);
        made.tag = "Untagged";
        // Named after the type so that the Find above reuses this icon the next time instead of
        // loading another.
        made.name = typeName;
        made.transform.DOPunchScale(new Vector3(0.2f), time, 5, 1f);
        foreach (var child in made.transform.children) child.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Stops the magnet's pulls still running and forgets the coins it pulled: they belong to the course just raced,
    /// and held here they would keep that whole course alive after it is torn down.
    /// </summary>
    public void ForgetMagnetPulls()
    {
        // The pulls are killed before the map is cleared, because the map is what gives access to
        // them here; a running pull would go on moving its coin.
        foreach (var pull in MagnetTWeenersMap.Values) pull.Kill();
        MagnetTWeenersMap.Clear();
        MagnetCollidersList.Clear();
    }

    /// <summary>Hides every prop icon over the head.</summary>
    public void LeavePropState()
    {
        if (PropStateShow == null) return;
        foreach (var child in PropStateShow.transform.children) child.sceneObject.SetActive(false);
    }

    /// <summary>Makes the obstacles within reach passable (box and convex mesh colliders only).</summary>
    public void SetCannotDie()
    {
        // Just the obstacles in reach at this moment are switched, so a racer on the move needs
        // repeated calls to keep its way open.
        foreach (var c in Physics.OverlapSphere(transform.position, PropReach, "Obstacle"))
            if (IsSwitchable(c)) c.isTrigger = true;
    }

    /// <summary>Makes the obstacles within reach solid again, except those whose break animation is playing.</summary>
    public void SetCanDie()
    {
        foreach (var c in Physics.OverlapSphere(transform.position, PropReach, "Obstacle"))
        {
            if (!IsSwitchable(c)) continue;
            var a = c.GetComponent<Animation>();
            // An obstacle in the middle of breaking stays passable, so it does not turn solid
            // around a racer going through it.
            if (a == null || !a.isPlaying) c.isTrigger = false;
        }
    }

    private static bool IsSwitchable(Collider c) => c is BoxCollider || c is MeshCollider { convex: true };

    /// <summary>Starts pulling every coin within reach that is not pulled yet, for at most 2 s each.</summary>
    public void MagnetGoldAndProp()
    {
        foreach (var c in Physics.OverlapSphere(transform.position, PropReach, "Gold"))
        {
            var coin = c.transform.parent;
            // The collider's parent is the whole coin and is what moves; a coin found in either
            // collection is left to the pull it already has.
            if (coin == null || MagnetCollidersList.Contains(c) || MagnetTWeenersMap.ContainsKey(coin.sceneObject)) continue;
            MagnetCollidersList.Add(c);
            // Scaling the coin to its present size changes nothing visible: the tween serves as a
            // 2 s clock that calls PullCoin on each update.
            var pull = coin.DOScale(coin.localScale, 2f).OnUpdate(() => PullCoin(coin));
            MagnetTWeenersMap[coin.sceneObject] = pull;
        }
    }

    /// <summary>
    /// Moves a coin one frame towards a point half a unit above the racer, read anew each time
    /// because the racer moves. The step grows with the racer's speed: at 20 units a second, a
    /// frame of 0.02 s and a magnet speed of 1.5 it is 0.6 units. A racer at rest pulls nothing,
    /// and a coin that comes within 0.1 of the point is put exactly on it.
    /// </summary>
    private void PullCoin(Transform coin)
    {
        var target = transform.position + new Vector3(0f, 0.5f, 0f);
        var from = coin.position;
        var dir = Mathx.SafeNormalize(target - from);
        float speed = rg != null ? rg.velocity.Length() : 0f;
        var next = from + dir * (speed * Time.deltaTime * m_MagnetSpeed);
        if (Vector3.Distance(next, target) < 0.1f) next = target;
        coin.position = next;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.tag)
        {
            case "End":
                isReach = true;
                break;
            case "Fragile":
                BreakBox(other);
                break;
            case "Prop":
                TakePropBox(other);
                break;
            case "SleighCar":
                TakeSleighCar(other);
                break;
        }
    }

    private void BreakBox(Collider box)
    {
        var a = box.GetComponent<Animation>();
        if (a == null) return;
        a.enabled = true;
        a.Play("Take 001");
        var player = _PlayerData.PlayerCharacter;
        // A computer racer's crash is heard only within 10 units of the player's racer; the
        // player's own is heard regardless.
        if (IsPlayerCharacter || (player != null && Vector3.Distance(transform.position, player.transform.position) < 10f))
            AudioManager.PlayAudioEffect(MusicType.BoxCrash);
    }

    private void TakePropBox(Collider other)
    {
        var box = other.sceneObject;
        box.SetActive(false);
        // A tween to the box's own scale works as a 2 s timer that brings the box back. It starts
        // before the name check, so a box with an unknown name also vanishes and returns.
        box.transform.DOScale(box.transform.localScale, 2f).OnComplete(() => box.SetActive(true));
        var screen = battlePanel;
        if (!PropNames.Contains(box.name)) return;
        var type = Enum.Parse<PropType>(box.name);
        // The type test comes before the flag: an AIPlayer keeps the prop itself, another racer
        // flagged as computer-driven has it counted on the race panel, and the player gets a
        // button for it.
        if (this is AIPlayer ai) ai.HoldProp(type);
        else if (isAiPlayer) screen?.AddPropCount(type, this);
        else
        {
            AudioManager.PlayAudioEffect(MusicType.GetProp);
            screen?.GetPropAndSetBtn(type);
        }
    }

    /// <summary>Computer racers ignore sleigh-car pickups.</summary>
    protected virtual bool TakesSleighCars => true;

    private void TakeSleighCar(Collider other)
    {
        if (!TakesSleighCars) return;
        other.sceneObject.SetActive(false);
        // Already riding, the player gets the full ride time again; it replaces what was left and
        // is not added to it.
        if (_PlayerData.PlayerCharacter is SleighCar car)
        {
            car.m_SleighCarTimeLast = car.m_SleighCarTime;
            battlePanel?.RestartSleighCarTimeLast();
        }
        else PlayerToSleighCar();
    }

    /// <summary>
    /// Pushes along the racer's facing for as long as it stays on a pad; "SpeedUp2" gives 40% of
    /// the force, so 100 becomes 40.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (rg == null) return;
        if (other.CompareTag("SpeedUp")) rg.AddForce(transform.forward * speedUpForce, ForceMode.Force);
        else if (other.CompareTag("SpeedUp2")) rg.AddForce(transform.forward * speedUpForce * 0.4f, ForceMode.Force);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Obstacle")) return;
        var breakAnim = other.transform.parent?.GetComponent<Animation>();
        if (breakAnim != null)
        {
            breakAnim.enabled = true;
            breakAnim.Play("Take 001");
            AfterSeconds(3f, () => RestoreObstacle(breakAnim, other));
        }
        // The first obstacle passed replaces the shield's remaining time with the hold time,
        // whether that is shorter or longer. The used flag keeps further obstacles from renewing
        // it.
        if (!m_isShieldUsed && m_shieldTimeLast > 0f)
        {
            m_isShieldUsed = true;
            m_shieldTimeLast = m_shieldHoldTime;
        }
    }

    private static void RestoreObstacle(Animation breakAnim, Collider obstacle)
    {
        // The course may have been torn down during the 3 s wait.
        if (!EngineObject.IsAlive(breakAnim) || !EngineObject.IsAlive(obstacle)) return;
        breakAnim.Play("Take 001");
        var state = breakAnim["Take 001"];
        if (state != null)
        {
            // Rewinds the clip, applies its first pose, then disables it so that the obstacle
            // stands unbroken and still; only then does it turn solid.
            state.time = 0f;
            breakAnim.Sample();
            state.enabled = false;
        }
        obstacle.isTrigger = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        switch (collision.tag)
        {
            case "Player":
                return;
            case "Obstacle":
                TouchObstacle(collision.collider);
                // Computer racers only touch the obstacle; the player's racer crashes, unless it
                // is already down or the game is over.
                if (IsPlayerCharacter && !isDie && !isGameOver) CrashIntoObstacle();
                return;
            case "Terrain":
                IsGround = true;
                return;
        }
    }

    private void CrashIntoObstacle()
    {
        PerformTransition(Transition.Die);
        UiManager.GetPanel<GameOverPanel>(PanelType.GameOverPanel)?.SetContent(Texts.Get("race.hit_obstacle"));
    }

    protected override void OnCollisionStay(Collision collision)
    {
        // Repeated on each contact step, which also sets IsGround back to true when the racer
        // leaves one terrain piece while still resting on another.
        if (collision.tag == "Terrain") StayOnGround();
        else if (collision.tag == "Obstacle") TouchObstacle(collision.collider);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.tag == "Terrain") IsGround = false;
    }
}
