using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Shown while a course builds: fills its bar, types its dots, and opens the main menu once the course is loaded and at least <see cref="minStayTime"/> seconds have passed.</summary>
public sealed class LoadingPanel : BasePanel
{
    public Text TipsTxt = null!;
    public Image Progress = null!;
    public Text ThreeePointTxt = null!;

    public static bool g_bFirstLoad;

    [NotCopied] public Tween? points3Txt;
    public float minStayTime = 1.5f;
    public float m_LastTime;
    public bool isLoadCompleted;
    [NotCopied] public Action? loadedCallBack;
    // The panels the next race opens first, built one a frame while this panel has to stay up anyway: the first build
    // of the race screen or the guide takes some 60 ms, a frame the player would otherwise see stall.
    [NotCopied] private Queue<PanelType>? _toPrepare;

    protected override void Awake()
    {
        base.Awake();
        if (ThreeePointTxt == null) return;
        var dots = ThreeePointTxt;
        points3Txt = Tweens.ToText(s => dots.text = s, "...", 1.5f).SetLoops(-1).SetAutoKill(false).SetTarget(dots);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        m_LastTime = 0f;
        if (Progress != null) Progress.fillAmount = 0f;
        points3Txt?.Restart();
        isLoadCompleted = false;
        _toPrepare = null;
    }

    /// <summary>The course and its stage data are ready.</summary>
    public void MapLoaded() => isLoadCompleted = true;

    protected override void Update()
    {
        m_LastTime += Time.deltaTime;
        if (Progress != null) Progress.fillAmount += Time.deltaTime;
        if (!isLoadCompleted) return;
        if (m_LastTime <= minStayTime)
        {
            PrepareNext();
            return;
        }
        isLoadCompleted = false;
        _UiManager.PushPanel(PanelType.StartPanelV3, true, false);
        var callBack = loadedCallBack;
        loadedCallBack = null;
        callBack?.Invoke();
    }

    private void PrepareNext()
    {
        if (_toPrepare == null)
        {
            _toPrepare = new Queue<PanelType>();
            _toPrepare.Enqueue(PanelType.BattlePanel);
            if (GameFacade.Instance.dataManager?.stageData is { } stages && StartPanelV3.OpensGuide(stages.m_PassStageCount + 1))
                _toPrepare.Enqueue(PanelType.GuidePanel);
        }
        if (_toPrepare.TryDequeue(out var panel)) _UiManager.Prepare(panel);
    }
}
