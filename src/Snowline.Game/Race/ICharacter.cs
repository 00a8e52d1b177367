using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The skier on every racer: owns its body, collider, clip player and state machine, and each physics step turns
/// steering, skills and prop timers into forces on the body. Gravity on the slope does the downhill work.
/// </summary>
public partial class ICharacter : Behaviour
{
    // Tuning (defaults of the component; racer assets may carry other values, see RacerTuning).
    public int jumpForce = 60;
    public float durationThreshold = 0.5f;
    public float heightPercentForJump = 0.2f;
    public float time360 = 4f;
    public float longPressDurationThreshold = 0.5f;
    public float heightForJump = 0.5f;
    public float speedUpForce = 50f;
    public float horizontalForceSensitivity = 1f;
    public float stopForceStrength = 50f;
    public float horizontalVelocityLimit = 1.5f;
    public float horizontalVelocityAnimMax = 15f;
    public float forwardDynamicFriction = 0.0312f;
    public float horizontalDynamicFriction = 0.1f;
    public float velocityXMax = 15f;
    public float forwardVelocityXRange = 1f;
    public float m_speedUpForce = 100f;
    public float m_MagnetSpeed = 1f;
    public float m_UFOStopForce;
    public float m_shieldTime = 1f;
    public float m_shieldHoldTime;
    public float m_speedUpTime = 1f;
    /// <summary>The racer asset's own share of the speed limit (the sleigh car runs faster than a skier).</summary>
    public float speedLimitRate = 1f;

    // Identity and look.
    public SkisV3Model? skisV3Model;
    public SkinV2Model? skinV2Model;
    public bool isAiPlayer;
    public int aiLevel = 1;
    public bool isChangingSkinV2;
    public Sprite? nationalFlag;
    public int m_nPos;
    public MeshRenderer? _bodyRenderer;
    public MeshRenderer? _skiRenderer;

    // Parts made on creation.
    public ParticleEffect? divergentSnowEff;
    public ParticleEffect? LeftBigEff;
    public ParticleEffect? RightBigEff;
    public ParticleEffect? HuDunEff;
    public ParticleEffect? SpeedPropEffect;
    public SceneObject? PropStateShow;
    public SceneObject? NamePosTag;
    public ParticleEffect? LandingEff;
    public ParticleEffect? LandingEff2;
    public ParticleEffect? DieEff;
    public ParticleEffect? SpeedLine;
    public SceneObject? m_playerRank;
    public Text? m_playerRanktxt;
    public SkidTrail? skidmarks;

    // Engine handles.
    public Rigidbody? rg;
    public Collider? col;

    /// <summary>A trigger on the player's skier that answers taps on the main menu; on only while the skier waits at the start, so it meets nothing in a race.</summary>
    public Collider? tapTarget;

    /// <summary>Name of the node carrying <see cref="tapTarget"/>.</summary>
    public const string TapTargetName = "TapTarget";
    public Animation? anim;
    public FSMSystem? fsm;
    private IRaceScreen? _battlePanel;

    // Race state.
    public StateID currStateId = StateID.Ready;
    public bool isStart;
    public bool isReach;
    public bool isDie;
    public bool isGameOver;
    protected bool isGround;
    public bool firstLand = true;
    public bool startBtnDown;
    public float stopTime;
    public int m_nRunFrm;
    public float m_PassTime;
    public int earnGoldFromStage;
    public bool isbottomUp;
    public float bottomUpTime;
    /// <summary>Graded landings and crashes in this race.</summary>
    public RaceTally tally;

    // Steering and speed.
    public bool leftAndRightBtnIsDown;
    public float curHorizontalDirection;
    public float curHorizontalForce;
    public float curStopForce;
    public Vector2 mousePosOffset;
    protected float curDynamicFriction;
    public Vector3 curVelocity;
    public float curSpeed;
    protected float maxSpeedLimit;
    protected float firstSpeedUpForce;
    public float skillGoldRate;
    protected float propExtra;

    // Jump and air rotation.
    public bool isPointerDownInSky;
    public float totalRotationAngle;
    public float jumpBuffForce;
    public float jumpBuffForceTimeLast;
    // Camera spin values the race camera used to read; kept for the racer assets that still carry them.
    public Vector3 curAxis;
    public float curDir = 1f;
    public float camRotateSpeed = 10f;
    public float curCamRotateAngle;
    public float maxCamRotateAngle = 60f;

    // Prop timers, seconds left.
    public float m_MagnetTimeLast;
    public float m_ReversalTimeLast;
    public float m_UFOTimeLast;
    public float m_shieldTimeLast;
    public float m_speedUpTimeLast;
    public float m_acceleratorTimeLast;
    public bool m_isShieldUsed = true;
    public List<Collider> MagnetCollidersList = new();
    public Dictionary<SceneObject, Tween> MagnetTWeenersMap = new();

    // Showroom drag rotation.
    public float startRoateY;
    public float startRoateX;

    protected AudioManager AudioManager => GameFacade.Instance.audioManager;
    protected UIManager UiManager => GameFacade.Instance.uiManager;
    protected MapManager _MapManager => GameFacade.Instance.mapManager;
    protected DataManager _DataManager => GameFacade.Instance.dataManager;
    protected PlayerData _PlayerData => GameFacade.Instance.dataManager.playerData;
    protected StageData _StageData => GameFacade.Instance.dataManager.stageData;

    /// <summary>The race screen, looked up on first need; null while there is none.</summary>
    public IRaceScreen? battlePanel
    {
        get
        {
            if (_battlePanel is EngineObject o && !EngineObject.IsAlive(o)) _battlePanel = null;
            return _battlePanel ??= RaceScreenLookup.Find();
        }
    }

    /// <summary>Speed in units per second above which friction grows; the setter recomputes it from the skills.</summary>
    public float MaxSpeedLimit
    {
        get => maxSpeedLimit;
        set => maxSpeedLimit = SkillValue(SkillType.MaxSpeed) * (skinV2Model?.MaxSpeedRate ?? 1f) * (skisV3Model?.RateMaxSpeed ?? 1f) * speedLimitRate;
    }

    /// <summary>Forward push of the start boost; the setter recomputes it from the skills.</summary>
    public float FirstSpeedUpForce
    {
        get => firstSpeedUpForce;
        set => firstSpeedUpForce = SkillValue(SkillType.Accelerate) * 1000f * (skinV2Model?.AccelerateRate ?? 1f) * (skisV3Model?.RateAccelerate ?? 1f);
    }

    /// <summary>Coin bonus rate (a coin pays 1.5× with a chance of (rate − 1) × 200 %); the setter recomputes it.</summary>
    public float SkillGoldRate
    {
        get => skillGoldRate;
        set => skillGoldRate = SkillValue(SkillType.GoldRate) * (skinV2Model?.GoldRate ?? 1f) * (skisV3Model?.RateGoldRate ?? 1f);
    }

    /// <summary>Seconds added to every prop this skier uses; the setter recomputes it.</summary>
    public float PropExtra
    {
        get => propExtra;
        set => propExtra = SkillValue(SkillType.PropExtra) * (skisV3Model?.RatePropExtra ?? 1f);
    }

    /// <summary>Friction now on the collider's material; a write is clamped to 0..1 and read back from the material.</summary>
    public float CurDynamicFriction
    {
        get => curDynamicFriction;
        set
        {
            var material = col?.sharedMaterial;
            if (material == null) { curDynamicFriction = Math.Clamp(value, 0f, 1f); return; }
            material.dynamicFriction = Math.Clamp(value, 0f, 1f);
            curDynamicFriction = material.dynamicFriction;
        }
    }

    /// <summary>A skill's value for this racer: computer racers use their level for every skill, the player its upgrade level.</summary>
    private float SkillValue(SkillType type) =>
        _PlayerData.GetSkillValueAtLevel(type, isAiPlayer ? aiLevel : _PlayerData.GetSkillLevelByType(type));

    protected override void Awake()
    {
        rg = GetComponent<Rigidbody>();
        anim = GetComponent<Animation>();
        col = GetComponent<Collider>();
        tapTarget = transform.Find(TapTargetName)?.GetComponent<Collider>();
        var skis = transform.Find("Skis") ?? transform.FindDeep("Skis");
        _skiRenderer = skis?.GetComponent<MeshRenderer>();
        m_playerRank = MakeNode("Prefabs/Panel/PlayerRank", null);
        m_playerRanktxt = m_playerRank?.transform.Find("Text")?.GetComponent<Text>();
        divergentSnowEff = MakeEffect("Prefabs/Effects/DivergentSnow");
        LeftBigEff = MakeEffect("Prefabs/Effects/LeftBigEff");
        RightBigEff = MakeEffect("Prefabs/Effects/RightBigEff");
        HuDunEff = MakeEffect("Prefabs/Effects/HuDunEff");
        SpeedPropEffect = MakeEffect("Prefabs/Effects/SpeedPropEffect");
        PropStateShow = MakeNode("Prefabs/Nodes/PropStateShow", transform);
        NamePosTag = MakeNode("Prefabs/Nodes/NamePosTag", transform);
        LandingEff = MakeEffect("Prefabs/Effects/LandingEff");
        LandingEff2 = MakeEffect("Prefabs/Effects/LandingEff2");
        DieEff = MakeEffect("Prefabs/Effects/DieEff");
        SpeedLine = MakeEffect("Prefabs/Effects/SpeedLine");
    }

    /// <summary>A copy of the asset under <paramref name="parent"/>, on the layer of the skier's body when it goes under the skier.</summary>
    private SceneObject? MakeNode(string path, Transform? parent)
    {
        var prefab = Resources.Load<SceneObject>(path);
        if (prefab == null) return null;
        var made = EngineObject.Instantiate(prefab, parent);
        if (parent != null) made.transform.SetLayerDeep(lookLayer);
        return made;
    }

    /// <summary>The layer the skier's body is drawn on; what is added to the skier goes on it too, so a camera that shows the skier shows all of it.</summary>
    public int lookLayer => _bodyRenderer != null ? _bodyRenderer.sceneObject.layer : sceneObject.layer;

    private ParticleEffect? MakeEffect(string path) =>
        MakeNode(path, transform)?.GetComponentInChildren<ParticleEffect>(true);

    protected override void Start() => InitFSM();

    protected override void OnDestroy() => Tweens.Kill(transform);

    /// <summary>Builds the state machine; the ready state is entered (and Ready() run) while it is built.</summary>
    public void InitFSM()
    {
        fsm = new FSMSystem(this);
        var all = new FSMState[]
        {
            new ReadyState(fsm),
            new TurnState(fsm, StateID.Left, "Left", "Left_Loop", c => c.Left()),
            new ForwardState(fsm),
            new ClipState(fsm, StateID.Up, "Up", "Up", true, c => c.Up()),
            new ClipState(fsm, StateID.Down, "Down", null, false, c => c.Down()),
            new TurnState(fsm, StateID.Right, "Right", "Right_Loop", c => c.Right()),
            new ClipState(fsm, StateID.Die, "", "Die", false, c => c.Die()),
            new ClipState(fsm, StateID.SpeedUp, "", null, false, null),
            new ClipState(fsm, StateID.Jump, "Jump", null, false, null),
            new ClipState(fsm, StateID.Show, "Show", "Show", true, null),
            new ClipState(fsm, StateID.ShowSpeedUp, "", null, false, null),
            new StartJumpState(fsm),
            new LandingState(fsm),
        };
        foreach (var s in all) AddAllTransition(s);
        fsm.AddStates(all);
    }

    private static readonly StateID[] TransitionOrder =
    {
        StateID.Ready, StateID.Forward, StateID.Up, StateID.Left, StateID.Down, StateID.Right, StateID.Die,
        StateID.SpeedUp, StateID.Jump, StateID.Show, StateID.ShowSpeedUp, StateID.StartJump, StateID.Landing,
    };

    /// <summary>Gives the state a transition to every other state.</summary>
    public void AddAllTransition(FSMState fSMState)
    {
        foreach (var k in TransitionOrder)
            if (fSMState.ID != k) fSMState.AddTransition((Transition)(int)k, k);
    }

    /// <summary>Requests a transition of this skier's state machine (ignored before the machine is built).</summary>
    public void PerformTransition(Transition transition) => fsm?.PerformTransition(transition);

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        fsm?.Update(this);
        PlayerRankFollow();
        if (_resumeStepsLeft > 0 && --_resumeStepsLeft == 0) ResumeReset();
        if (!isStart || isReach || rg == null) return;

        m_nRunFrm += 1;
        m_PassTime += dt;
        bottomUpTime = isbottomUp ? bottomUpTime + dt : 0f;
        curVelocity = rg.velocity;
        curSpeed = curVelocity.Length();

        if (!isGameOver && curSpeed < 0.1f)
        {
            stopTime += dt;
            if (stopTime > 2f)
            {
                RecoverWhenStuck();
                stopTime = 0f;
            }
        }
        else stopTime = 0f;

        if (curVelocity.Y < -2f * maxSpeedLimit) Resume(false);

        if (curSpeed > maxSpeedLimit && isGround) CurDynamicFriction = curDynamicFriction + dt;
        else if (currStateId is StateID.Left or StateID.Right) CurDynamicFriction = horizontalDynamicFriction;
        else if (currStateId == StateID.Forward) CurDynamicFriction = forwardDynamicFriction;

        // Under a reversal the steering pushes the other way: left is right.
        bool reversed = m_ReversalTimeLast > 0f;
        float steer = reversed ? -curHorizontalForce : curHorizontalForce;
        float vx = rg.velocity.X;
        if ((vx < -velocityXMax && steer < 0f) || (vx > velocityXMax && steer > 0f))
            curHorizontalForce = steer = 0f;

        if (reversed) m_ReversalTimeLast -= dt;
        StepObstacleGrace(dt);
        StepLandingBoost(dt);

        rg.AddForce(new Vector3(steer, 0f, 0f), ForceMode.Force);

        if (isGameOver)
        {
            curStopForce += dt * stopForceStrength;
            if (rg.velocity.Z > 0f) rg.AddForce(new Vector3(0f, 0f, -curStopForce), ForceMode.Force);
        }
        else curStopForce = 0f;

        if (m_speedUpTimeLast > 0f)
        {
            m_speedUpTimeLast -= dt;
            if (curSpeed < 1.5f * maxSpeedLimit) rg.AddForce(new Vector3(0f, 0f, m_speedUpForce), ForceMode.Force);
            SetCannotDie();
        }

        if (m_acceleratorTimeLast > 0f)
        {
            m_acceleratorTimeLast -= dt;
            rg.AddForce(new Vector3(0f, 0f, m_speedUpForce), ForceMode.Force);
        }

        if (m_shieldTimeLast > 0f && !m_isShieldUsed)
        {
            m_shieldTimeLast -= dt;
            SetCannotDie();
        }

        if (m_shieldTimeLast < 0f && m_speedUpTimeLast < 0f) SetCanDie();

        if (m_MagnetTimeLast > 0f)
        {
            m_MagnetTimeLast -= dt;
            MagnetGoldAndProp();
        }

        if (m_UFOTimeLast > 0f)
        {
            m_UFOTimeLast -= dt;
            var v = rg.velocity;
            if (v.Length() > 5f) rg.AddForce(-Vector3.Normalize(v) * m_UFOStopForce, ForceMode.Force);
        }

        if (!isGround) DetectTakeOff();
    }

    public virtual void Ready()
    {
        stopTime = 0f;
        startBtnDown = false;
        curHorizontalForce = 0f;
        m_MagnetTimeLast = m_UFOTimeLast = m_shieldTimeLast = m_speedUpTimeLast = m_acceleratorTimeLast = 0f;
        isbottomUp = false;
        bottomUpTime = 0f;
        m_nRunFrm = 0;
        if (rg != null)
        {
            rg.velocity = Vector3.Zero;
            rg.useGravity = false;
            rg.isKinematic = true;
        }
        if (col != null) col.enabled = false;
        if (tapTarget != null) tapTarget.enabled = true;
        isStart = isReach = isDie = false;
        IsGround = false;
        m_PassTime = 0f;
        firstLand = true;
        mousePosOffset = Vector2.Zero;
        skidmarks?.ClearSkid();
        earnGoldFromStage = 0;
        tally = default;
        jumpBuffForce = jumpBuffForceTimeLast = 0f;
        // A spin held over the finish line is not carried into the next race.
        isPointerDownInSky = false;
        totalRotationAngle = 0f;
        _highEnoughToSpin = false;
        transform.localEulerAngles = Vector3.Zero;
        CurDynamicFriction = forwardDynamicFriction;
        StopAndClear(SpeedPropEffect);
        StopAndClear(HuDunEff);
        LeavePropState();
        ForgetMagnetPulls();
        EndObstacleGrace();
        _lastObstacle = null;
        _resumeStepsLeft = 0;
    }

    /// <summary>Makes the skier race again from rest: timers cleared, skills re-read, physics on.</summary>
    public void ResumeReset()
    {
        _resumeStepsLeft = 0;
        m_UFOTimeLast = m_MagnetTimeLast = m_speedUpTimeLast = m_acceleratorTimeLast = m_shieldTimeLast = 0f;
        MaxSpeedLimit = 0f;
        FirstSpeedUpForce = 0f;
        SkillGoldRate = 0f;
        PropExtra = 0f;
        isDie = false;
        if (rg != null)
        {
            rg.useGravity = true;
            rg.isKinematic = true;
            rg.isKinematic = false;
        }
        if (col != null) col.enabled = true;
        if (tapTarget != null) tapTarget.enabled = false;
        isStart = true;
        skidmarks?.ClearSkid();
    }

    public virtual void Die()
    {
        transform.SetPosAndAngle(transform.position);
        isDie = true;
        tally.crashes++;
        if (rg != null) rg.isKinematic = true;
        DieEff?.Play();
    }

    public virtual void Landing()
    {
        LandingEff?.Play();
        LandingEff2?.Play();
        if (IsPlayerCharacter) AudioManager.PlayAudioEffect(MusicType.Landing);
    }

    public virtual void Up() { }
    public virtual void Down() { }

    public virtual void Left() => CurDynamicFriction = horizontalDynamicFriction;
    public virtual void Right() => CurDynamicFriction = horizontalDynamicFriction;

    public virtual void Forward()
    {
        CurDynamicFriction = forwardDynamicFriction;
        if (IsPlayerCharacter) AudioManager.PlayAudioEffect(MusicType.Skiing);
    }

    public virtual void Jump() { }
    public virtual void StartJump() { }

    /// <summary>True when this skier is what the player currently drives.</summary>
    public bool IsPlayerCharacter => ReferenceEquals(_PlayerData.PlayerCharacter, this);

    public void SetHorizontalForce(float h) => curHorizontalForce = horizontalForceSensitivity * h;

    /// <summary>Prepares a race: back from the sleigh car to the skier, pick the stage, build its course.</summary>
    public void InitDataAndLoadMap()
    {
        if (Player.Instance != null && !ReferenceEquals(_PlayerData.PlayerCharacter, Player.Instance))
        {
            if (SleighCar.Instance != null)
            {
                SleighCar.Instance.ForgetMagnetPulls();
                SleighCar.Instance.sceneObject.SetActive(false);
            }
            _PlayerData.PlayerCharacter = Player.Instance;
            Player.Instance.sceneObject.SetActive(true);
        }
        _DataManager.SetData();
        GameFacade.Instance.StartRoutine(_MapManager.LoadAsyncMapList());
    }

    public void EnterReady()
    {
        if (currStateId != StateID.Ready) PerformTransition(Transition.Ready);
    }

    /// <summary>
    /// Puts the skier back on the course: where it is when <paramref name="isSuit"/> (a little behind the obstacle it
    /// crashed into, if any), else on the nearest restart point behind it. It passes through that obstacle for a short
    /// grace; a request while the last one has not yet made it race again is ignored.
    /// </summary>
    public void Resume(bool isSuit)
    {
        if (_resumeStepsLeft > 0) return;
        var obstacle = StoppingObstacle();
        transform.SetPosAndAngle(ResumeTarget(isSuit, obstacle));
        // Held where it was put until the reset lets it race again from rest.
        if (rg != null) rg.isKinematic = true;
        // A press held through the put-back spins nothing until a new flight rises high enough.
        _highEnoughToSpin = false;
        StartObstacleGrace(obstacle);
        PerformTransition(Transition.Landing);
        _resumeStepsLeft = ResumeResetSteps;
        OnPutBack();
    }

    /// <summary>Runs an action once after a delay in seconds of game time (on the timer service; a pause holds it).</summary>
    protected static void AfterSeconds(float seconds, Action action) =>
        TimerSvcTool.Instance.AddGameTimeTask(_ => action(), seconds, TimeUnit.Second, 1);

    /// <summary>Keeps the rank tag over the skier's head, shown only while in front of the camera.</summary>
    public void PlayerRankFollow()
    {
        if (m_playerRank == null || NamePosTag == null) return;
        var p = VectorTool.WordToScreen(NamePosTag.transform.position);
        m_playerRank.transform.localPosition = p;
        m_playerRank.SetActive(p.Z > 0f);
    }

    /// <summary>Plays the clip and returns its length in seconds, or logs and returns 0 when the skier has no such clip.</summary>
    public float PlayAnim(string animStr, bool isloop, AnimPlayModel playModel, float speed)
    {
        var state = anim?[animStr];
        if (anim == null || state == null)
        {
            Log.Error(string.Format("人物:'{0}',没有动画'{1}'", name, animStr));
            return 0f;
        }
        state.speed = speed;
        anim.wrapMode = isloop ? WrapMode.Loop : WrapMode.Once;
        if (playModel == AnimPlayModel.Play) anim.Play(animStr);
        else anim.PlayQueued(animStr);
        return state.length;
    }

    /// <summary>Holds the clip's pose at the normalised time (0..1), or logs a warning when there is no such clip.</summary>
    public void PlayAnimFrame(string animStr, float normalizedTime)
    {
        var state = anim?[animStr];
        if (anim == null || state == null)
        {
            Log.Warning(string.Format("人物:'{0}',没有动画'{1}'", name, animStr));
            return;
        }
        state.speed = 0f;
        anim.Play(animStr);
        state.normalizedTime = normalizedTime;
    }

    /// <summary>The clip's current normalised time, 0 when there is no such clip.</summary>
    public float GetAnimNormalizedTime(string animStr) => anim?[animStr]?.normalizedTime ?? 0f;

    public void SetLocalEulerAngles(Vector3 v) => transform.localEulerAngles = v;

    public void SetStartRoate()
    {
        var e = transform.localEulerAngles;
        startRoateY = e.Y;
        startRoateX = e.X;
    }

    public void SetPlayerRoate(float roateY, float roateX)
    {
        float pitch = currStateId == StateID.ShowSpeedUp ? startRoateX + roateX : 0f;
        transform.localEulerAngles = new Vector3(pitch, startRoateY + roateY, 0f);
    }

    protected static void StopAndClear(ParticleEffect? effect)
    {
        if (effect == null) return;
        effect.Stop();
        effect.Clear();
    }
}
