using System.Collections;
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Base of every panel: one canvas group drives its four states (entered, paused, resumed, exited), its direct
/// children are fitted to the safe area, and its controls are bound by name when it is created.
/// </summary>
public abstract class BasePanel : Behaviour
{
    /// <summary>Name of the direct child that eases in when the panel comes to the front.</summary>
    public const string ContentNodeName = "Content";

    /// <summary>Seconds the content takes to ease in.</summary>
    public const float EaseInSeconds = 0.25f;

    public Rect lastSafeArea;
    public bool m_bIsOpened;
    public CanvasGroup? canvasGroup;

    protected AllSDKManager _AllSDKManager => AllSDKManager.Instance;
    protected DataManager _DataManager => GameFacade.Instance.dataManager;
    protected TaskData _TaskData => GameFacade.Instance.dataManager.taskData;
    protected PlumeSDKManager _PlumeSdkManager => GameFacade.Instance.plumeSDKManager;
    protected PowerSystem _PowerSystem => GameFacade.Instance.systemManager.powerSystem;
    protected GuideSystem guideSystem => GameFacade.Instance.systemManager.guideSystem;
    protected PowerData _PowerData => GameFacade.Instance.dataManager.powerData;
    protected PlayerData _PlayerData => GameFacade.Instance.dataManager.playerData;
    protected StageData _StageData => GameFacade.Instance.dataManager.stageData;
    protected AudioManager _AudioManager => GameFacade.Instance.audioManager;
    protected MapManager _MapManager => GameFacade.Instance.mapManager;
    protected UIManager _UiManager => GameFacade.Instance.uiManager;
    protected PaymentManager _PaymentManager => GameFacade.Instance.paymentManager;

    /// <summary>True while the content node is still easing in (tests wait for it before pressing).</summary>
    internal bool IsEasing => transform.Find(ContentNodeName) is { } content && Tweens.IsTweening(content);

    protected override void Awake()
    {
        canvasGroup = sceneObject.AddComponent<CanvasGroup>();
        PanelBinder.Bind(this);
        AdjustSaftyRect();
    }

    public virtual void OnEnter()
    {
        if (canvasGroup != null)
        {
            canvasGroup.interactable = true;
            canvasGroup.blocksRaycasts = true;
            canvasGroup.alpha = 1f;
        }
        m_bIsOpened = true;
        SetChildIndex();
        EaseIn();
        OnRefreshUI();
    }

    public virtual void OnPause(bool isHide)
    {
        if (canvasGroup != null)
        {
            canvasGroup.blocksRaycasts = false;
            canvasGroup.alpha = isHide ? 0f : 1f;
        }
        m_bIsOpened = false;
    }

    public virtual void OnResume()
    {
        if (canvasGroup != null)
        {
            canvasGroup.interactable = true;
            canvasGroup.blocksRaycasts = true;
            canvasGroup.alpha = 1f;
        }
        m_bIsOpened = true;
        EaseIn();
        if (RefreshOnResume) OnRefreshUI();
    }

    /// <summary>Whether coming back to the front redraws the panel; false for a panel whose contents belong to something still running.</summary>
    protected virtual bool RefreshOnResume => true;

    public virtual void OnExit()
    {
        if (canvasGroup != null)
        {
            canvasGroup.blocksRaycasts = false;
            canvasGroup.alpha = 0f;
        }
        m_bIsOpened = false;
    }

    protected override void OnEnable() => Texts.LanguageChanged += RedrawInNewLanguage;

    protected override void OnDisable()
    {
        Texts.LanguageChanged -= RedrawInNewLanguage;
        if (canvasGroup == null) return;
        canvasGroup.interactable = false;
        canvasGroup.alpha = 1f;
    }

    /// <summary>Redraws the panel's contents; nothing in the base.</summary>
    public virtual void OnRefreshUI() { }

    /// <summary>A panel on screen redraws its texts built in code at once; keyed texts follow by themselves.</summary>
    private void RedrawInNewLanguage()
    {
        if (canvasGroup != null && canvasGroup.alpha > 0f) OnLanguageChanged();
    }

    /// <summary>Shows the texts built in code in the new language; by default the whole panel is redrawn.</summary>
    protected virtual void OnLanguageChanged() => OnRefreshUI();

    /// <summary>Moves the panel in front of the other panels; the floating notices shown meanwhile stay in front of it.</summary>
    protected void SetChildIndex()
    {
        transform.SetAsLastSibling();
        if (transform.parent is { } canvas) MessageTool.KeepNoticesInFront(canvas);
    }

    /// <summary>
    /// The states above are set at once; the motion lives on the content node only: it grows from 92 % to full size
    /// on real time, so a panel opened while the game is paused still eases in.
    /// </summary>
    private void EaseIn()
    {
        if (transform.Find(ContentNodeName) is not { } content) return;
        content.DOKill();
        content.localScale = new Vector3(0.92f, 0.92f, 1f);
        content.DOScale(Vector3.One, EaseInSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>Fits every direct child into the device's safe area; nothing when the safe area has not changed.</summary>
    public void AdjustSaftyRect()
    {
        var safe = Screen.safeArea;
        if (safe == lastSafeArea) return;
        float w = Screen.width, h = Screen.height;
        foreach (var child in transform.children)
        {
            if (child is not RectTransform rt) continue;
            var min = rt.offsetMin;
            var max = rt.offsetMax;
            rt.offsetMin = new Vector2(safe.width / w * min.X + safe.x, safe.height / h * min.Y + safe.y);
            rt.offsetMax = new Vector2(safe.width / w * max.X + (safe.x + safe.width - w), safe.height / h * max.Y + (safe.y + safe.height - h));
        }
        lastSafeArea = safe;
    }

    public void ClickAudio() => _AudioManager.PlayAudioEffect(MusicType.BtnClick);

    /// <summary>Click sound, then back to the panel beneath. Bound to back and close buttons.</summary>
    public void ReturnAction()
    {
        ClickAudio();
        _UiManager.PopPanel();
    }

    /// <summary>Pushes the panel named <paramref name="typeStr"/> (a <see cref="PanelType"/> name), hiding the current one; an unknown name is logged. The click sound plays either way.</summary>
    public void PushPanel(string typeStr)
    {
        // Only a value's exact name counts: numbers and comma lists that Enum.Parse would also take are not panel names.
        if (Enum.GetNames<PanelType>().Contains(typeStr))
            _UiManager.PushPanel(Enum.Parse<PanelType>(typeStr), true, false);
        else
            Log.Error("不存在枚举类型：PanelType." + typeStr);
        ClickAudio();
    }

    /// <summary>Shows <paramref name="msg"/> (or "功能开发中" for an empty text) for 0.2 s, then the click sound. Bound to features not yet open.</summary>
    public void DevelopInfo(string msg)
    {
        MessageTool.ShowMessage(msg == "" ? Texts.Get("msg.coming_soon") : msg, 0.2f, true);
        ClickAudio();
    }

    /// <summary>
    /// Plays one clip. With <paramref name="useTimeScale"/> the player runs it on scaled time and the routine ends at
    /// once without <paramref name="onComplete"/>; otherwise it is stepped on real time (also while paused), and
    /// <paramref name="onComplete"/> runs one frame after it stops.
    /// </summary>
    public static IEnumerator Play(Animation animation, string clipName, bool useTimeScale, Action? onComplete)
    {
        if (useTimeScale)
        {
            animation.Play(clipName);
            yield break;
        }
        var state = animation[clipName];
        if (state == null)
        {
            Log.Error($"动画没有片段：{clipName}");
            yield break;
        }
        animation.Play(clipName);
        float last = Time.realtimeSinceStartup;
        float progress = 0f;
        bool playing = true;
        while (playing)
        {
            yield return new WaitForEndOfFrame();
            float now = Time.realtimeSinceStartup;
            progress += now - last;
            last = now;
            state.normalizedTime = state.length > 0 ? progress / state.length : 1f;
            animation.Sample();
            if (progress >= state.length)
            {
                if (state.wrapMode == WrapMode.Loop) progress = 0f;
                else playing = false;
            }
        }
        yield return null;
        onComplete?.Invoke();
    }
}
