using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// A scripted player: presses through the start-up and menu screens and steers the player's skier down the course
/// with the same pointer a person uses — a drag toward the racing line ahead, a swipe at kickers, a hold in the air
/// that is let go in time for the landing; or, with other <see cref="hands"/>, the same with the race keys or a
/// gamepad. It only writes to a <see cref="ScriptedInput"/>; what it sees it reads from the screen's controls and the skier.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>The input the game reads; the host's scripted input.</summary>
    public ScriptedInput input = null!;

    /// <summary>What races: the pointer, the keyboard or the gamepad (the menus are always pressed with the pointer).</summary>
    public PilotHands hands = PilotHands.Touch;

    /// <summary>Press the menus' start and collect buttons; off when a test presses them itself.</summary>
    public bool driveMenus = true;

    /// <summary>How well it races.</summary>
    public PilotSkill skill = PilotSkill.Good;

    /// <summary>Steer the player's skier; off when a replay's recorded input drives the race.</summary>
    public bool driveRace = true;

    /// <summary>Races to start from the main menu; the autopilot leaves the menu alone after that many.</summary>
    public int racesToStart = 1;

    public int racesStarted { get; private set; }

    /// <summary>Races whose results the autopilot left: collecting the reward after a pass, through the blessing offer after a failure.</summary>
    public int racesFinished { get; private set; }

    /// <summary>The last race seen on the results screen, or null before one finished.</summary>
    public RaceOutcome? lastOutcome { get; private set; }

    /// <summary>Why the race the autopilot is to start cannot start (the player lacks stamina), or null while it can.</summary>
    public string? cannotStart { get; private set; }

    private readonly Queue<Action> _gesture = new();
    /// <summary>The race screen's prop slot as last found (the race looks for it every frame).</summary>
    private Transform? _propSlot;
    private readonly AirControl _air = new();
    private bool _steering;
    private float _dodge, _dodgeLeft;
    private int _goldBefore;
    private int _stageOfRace;

    /// <summary>Adds an autopilot to a new scene object, writing to <paramref name="input"/>.</summary>
    public static Autopilot Attach(ScriptedInput input)
    {
        var pilot = new SceneObject("Autopilot").AddComponent<Autopilot>();
        pilot.input = input;
        SceneObject.DontDestroyOnLoad(pilot.sceneObject);
        return pilot;
    }

    protected override void Update()
    {
        if (_gesture.Count > 0)
        {
            _gesture.Dequeue()();
            return;
        }
        if (RacingSkier() is { } skier)
        {
            if (driveRace) Drive(skier);
            return;
        }
        if (_steering) Release();
        if (_air.pressed) LetGoSpin();
        _air.Reset();
        if (driveMenus) PressMenus();
    }

    /// <summary>The player's skier while the race screen is in front and the skier is racing.</summary>
    private static ICharacter? RacingSkier()
    {
        var facade = GameFacade.Instance;
        if (facade.dataManager?.stageData is not { isEnterBattle: true }) return null;
        return facade.dataManager.playerData.PlayerCharacter is { isStart: true, isReach: false } skier ? skier : null;
    }

    private static readonly PanelType[] PopUpOffers =
        { PanelType.TimeLimitPanelV3, PanelType.AcceleratorPanelV3, PanelType.FirstBagPanel, PanelType.LuckybagPanelV3 };

    private void PressMenus()
    {
        if (TryTap(PanelType.PrivacyPolicyPanel, "ConfirmBtn")) return;
        if (TryTap(PanelType.LoginPanel, "StartBtn")) return;
        if (Front(PanelType.RankPanel) != null)
        {
            CollectResults();
            return;
        }
        if (TryTap(PanelType.GameOverPanel, "Fail")) return;
        if (TryTap(PanelType.StartPanelV3, "BlessCloseBtn")) return;
        // The menu's pop-up offers are closed unbought.
        foreach (var offer in PopUpOffers)
            if (TryTap(offer, "CloseBtn")) return;
        if (racesStarted >= racesToStart || Front(PanelType.StartPanelV3) is not { IsEasing: false }) return;
        // A player short of stamina sees the start refused; waiting for the refill is not what the run asked for.
        cannotStart = StaminaShort();
        if (cannotStart == null && TryTap(PanelType.StartPanelV3, "StartBtn"))
        {
            _stageOfRace = GameFacade.Instance.dataManager.stageData.m_PassStageCount + 1;
            racesStarted++;
        }
    }

    /// <summary>The reason the next start would be refused for lack of stamina, or null when it would be paid (or is free).</summary>
    private static string? StaminaShort()
    {
        var data = GameFacade.Instance.dataManager;
        if (GameFacade.Instance.ignorePower || data.stageData.IsFreePowerBless) return null;
        int cost = data.powerData.GetPowerConfig(1).UsePower;
        int left = data.powerData.GetPowerCount();
        return left >= cost ? null : $"the player has no stamina left ({left}; a race costs {cost}; it refills over time)";
    }

    /// <summary>On the results: note the outcome once the ranking shows, tap the background, then collect the single reward.</summary>
    private void CollectResults()
    {
        var data = GameFacade.Instance.dataManager;
        var ranking = Front(PanelType.RankPanel)!.transform.FindDeep("Ranking");
        if (ranking == null || !ranking.sceneObject.activeInHierarchy)
        {
            // The ranking stores the reward with the outcome: the purse just before it is what the reward adds to.
            _goldBefore = data.playerData.GetPlayerGold();
            return;
        }
        if (lastOutcome == null || lastOutcome.left)
        {
            var player = data.playerData.PlayerCharacter;
            var order = data.playerData.GetRankArrayByReach().ToList();
            int place = player == null ? 1 : order.IndexOf(player) + 1;
            lastOutcome = new RaceOutcome(_stageOfRace, place, order.Count, player?.m_PassTime ?? 0f) { tally = player?.tally ?? default };
        }
        if (TryTap(PanelType.RankPanel, "GetGoldBtn") || TryTap(PanelType.RankPanel, "BlessBtn"))
        {
            _gesture.Enqueue(() =>
            {
                lastOutcome = lastOutcome! with { gold = data.playerData.GetPlayerGold() - _goldBefore, left = true };
                racesFinished++;
            });
            return;
        }
        // The cards cover the middle of the background, so the tap goes near its top edge.
        TryTap(PanelType.RankPanel, "evenTriggerBg", r => new Vector2(r.center.X, r.yMax - r.height * 0.04f));
    }

    /// <summary>Why no race has been finished yet, in words for the person who started the run.</summary>
    public string WhyNotFinished()
    {
        var facade = GameFacade.Instance;
        if (facade.dataManager?.powerData == null || facade.uiManager == null) return "the game did not reach the main menu";
        if (RacingSkier() != null) return "the race was still running";
        if (Front(PanelType.RankPanel) != null) return "the results were not left";
        if (cannotStart != null) return cannotStart;
        if (racesStarted == 0)
            return Front(PanelType.StartPanelV3) != null ? "the race did not start from the main menu"
                : $"the main menu was never in front (on top: {facade.uiManager.TopPanel?.name.Replace("(Clone)", "") ?? "no panel"})";
        return "the race ended without results (game over?)";
    }

    /// <summary>The panel of this type when it is the one taking input, else null.</summary>
    private static BasePanel? Front(PanelType type)
    {
        var panel = GameFacade.Instance.uiManager?.GetPanel<BasePanel>(type);
        if (panel == null || !panel.sceneObject.activeInHierarchy) return null;
        return panel.canvasGroup is { blocksRaycasts: true, alpha: > 0f } ? panel : null;
    }

    /// <summary>Queues a tap on the named control of a panel when that panel is in front and the control can take it.</summary>
    private bool TryTap(PanelType type, string control, Func<Rect, Vector2>? where = null)
    {
        if (Front(type) is not { } panel || panel.IsEasing) return false;
        var node = panel.transform.FindDeep(control);
        if (node is not RectTransform rect || !node.sceneObject.activeInHierarchy) return false;
        if (node.sceneObject.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable()) return false;
        var at = where?.Invoke(rect.screenRect) ?? rect.screenRect.center;
        _gesture.Enqueue(() => input.MovePointer(at));
        _gesture.Enqueue(input.PressPointer);
        _gesture.Enqueue(input.ReleasePointer);
        _gesture.Enqueue(() => { });
        return true;
    }

    private const string PropSlotName = "propBtnArray0";

    /// <summary>The first node named <see cref="PropSlotName"/> on the race screen, as <see cref="Transform.FindDeep"/> finds it; kept while it is there.</summary>
    private Transform? PropSlot(BasePanel screen)
    {
        if (_propSlot is { } known && EngineObject.IsAlive(known.sceneObject) && known.sceneObject.name == PropSlotName && known.IsChildOf(screen.transform))
            return known;
        return _propSlot = screen.transform.FindDeep(PropSlotName);
    }

    private void Drive(ICharacter skier)
    {
        if (skier.isDie)
        {
            // Crashed: hands off; the skier is put back behind what it hit on its own, nearer than any restart point.
            if (_steering) Release();
            _air.Reset();
            return;
        }
        if (!skier.IsGround)
        {
            // A steering finger is lifted first: a press in the same frame as the let-go would be no new press.
            if (_steering) Release();
            // A newcomer just rides the flight out.
            else if (skill == PilotSkill.Good) _air.Step(skier, HoldSpin, LetGoSpin);
            return;
        }
        if (_air.pressed) LetGoSpin();
        _air.Reset();
        if (hands == PilotHands.Touch && UseProp(skier)) return;
        if (skill == PilotSkill.Good && CourseProbe.KickerAhead(skier))
        {
            if (hands == PilotHands.Touch) Swipe();
            else PressOnce(KeyCode.Space, GamepadButton.South);
            return;
        }
        Steer(skier);
    }

    /// <summary>Holds the pointer from the screen's centre and moves it sideways: the offset from the press is the steering input.</summary>
    private void Steer(ICharacter skier)
    {
        if (hands != PilotHands.Touch)
        {
            SteerByHand(SteeringInput(skier));
            return;
        }
        float half = Screen.width / 2f;
        var press = new Vector2(half, Screen.height * 0.3f);
        if (!_steering)
        {
            input.MovePointer(press);
            input.PressPointer();
            _steering = true;
            return;
        }
        float u = SteeringInput(skier);
        input.MovePointer(press + new Vector2(u * half * 0.98f, 0f));
    }

    /// <summary>Seconds of sight (at the skier's speed, at least so many units) in which each skill sees obstacles.</summary>
    private const float GoodSight = 18f, NewcomerSight = 6f;

    /// <summary>Toward the racing line; a good pilot also goes round what it sees ahead, a newcomer sees it late and steers loosely.</summary>
    private float SteeringInput(ICharacter skier)
    {
        var line = GameFacade.Instance.mapManager.m_AIPath;
        var p = skier.transform.position;
        bool good = skill == PilotSkill.Good;
        _dodgeLeft -= Time.deltaTime;
        if (_dodgeLeft <= 0f) _dodge *= 0.9f;
        var heading = ObstacleSight.Heading(skier.rg?.velocity ?? Vector3.Zero);
        if (ObstacleSight.Dodge(p, CourseProbe.LineX(p, line) + _dodge - p.X, heading, good ? GoodSight : NewcomerSight, skier.GraceObstacles) is (float offset, float hit))
        {
            _dodge += offset;
            _dodgeLeft = 0.5f + hit / MathF.Max(5f, skier.curSpeed);
        }
        return good
            ? CourseProbe.SteeringInput(skier, line, _dodge)
            : CourseProbe.SteeringInput(skier, line, _dodge, fullSteer: 2f * CourseProbe.FullSteer, damping: 0f);
    }

    /// <summary>Taps the first prop slot when the skier carries a prop: a good pilot waits for a clear run ahead.</summary>
    private bool UseProp(ICharacter skier)
    {
        if (Front(PanelType.BattlePanel) is not { } screen || PropSlot(screen) is not { sceneObject.activeInHierarchy: true }) return false;
        if (skill == PilotSkill.Good)
        {
            var p = skier.transform.position;
            var line = GameFacade.Instance.mapManager.m_AIPath;
            var heading = ObstacleSight.Heading(skier.rg?.velocity ?? Vector3.Zero);
            if (ObstacleSight.FirstObstacle(p, CourseProbe.LineX(p, line) + _dodge - p.X, heading, 25f, skier.GraceObstacles) != null) return false;
        }
        if (_steering) Release();
        return TryTap(PanelType.BattlePanel, PropSlotName);
    }

    private void Release()
    {
        if (hands == PilotHands.Touch) input.ReleasePointer();
        else SteerByHand(0f);
        _steering = false;
    }

    /// <summary>Keys held towards the line (a little either side of it is straight), or the stick pushed as far as the line asks.</summary>
    private void SteerByHand(float u)
    {
        _steering = u != 0f;
        if (hands == PilotHands.Gamepad)
        {
            input.SetStick(new Vector2(u, 0f));
            return;
        }
        Hold(KeyCode.LeftArrow, u < -0.15f);
        Hold(KeyCode.RightArrow, u > 0.15f);
    }

    private void Hold(KeyCode key, bool held)
    {
        if (held) input.HoldKey(key);
        else input.ReleaseKey(key);
    }

    private void HoldSpin()
    {
        if (hands == PilotHands.Keyboard) input.HoldKey(KeyCode.Space);
        else if (hands == PilotHands.Gamepad) input.HoldButton(GamepadButton.South);
        else
        {
            input.MovePointer(new Vector2(Screen.width / 2f, Screen.height * 0.3f));
            input.PressPointer();
        }
    }

    private void LetGoSpin()
    {
        if (hands == PilotHands.Keyboard) input.ReleaseKey(KeyCode.Space);
        else if (hands == PilotHands.Gamepad) input.ReleaseButton(GamepadButton.South);
        else input.ReleasePointer();
    }

    /// <summary>A key, or a gamepad button, held for one frame.</summary>
    private void PressOnce(KeyCode key, GamepadButton button)
    {
        if (hands == PilotHands.Gamepad)
        {
            _gesture.Enqueue(() => input.HoldButton(button));
            _gesture.Enqueue(() => input.ReleaseButton(button));
        }
        else
        {
            _gesture.Enqueue(() => input.HoldKey(key));
            _gesture.Enqueue(() => input.ReleaseKey(key));
        }
        _gesture.Enqueue(() => { });
    }

    /// <summary>A vertical swipe of a third of the screen's height: the race screen's jump.</summary>
    private void Swipe()
    {
        if (_steering) Release();
        var from = new Vector2(Screen.width / 2f, Screen.height * 0.3f);
        float rise = Screen.height / 3f;
        _gesture.Enqueue(() => input.MovePointer(from));
        _gesture.Enqueue(input.PressPointer);
        for (int i = 1; i <= 3; i++)
        {
            var at = from + new Vector2(0f, rise * i / 3f);
            _gesture.Enqueue(() => input.MovePointer(at));
        }
        _gesture.Enqueue(input.ReleasePointer);
        _gesture.Enqueue(() => { });
    }
}
