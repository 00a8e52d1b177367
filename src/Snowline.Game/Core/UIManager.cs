using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The panel stack: one panel per type, created on first use under "Canvas", pushed over and popped back.</summary>
public sealed class UIManager : IManager
{
    public const string panelPath = "Prefabs/Panel/";

    private Dictionary<PanelType, BasePanel>? _dictBasePanel;
    private Stack<BasePanel>? _stackBasePanel;
    private Transform? _canvasTransform;

    public override void OnInit() => PushPanel(PanelType.LoginPanel, true, false);

    /// <summary>Pauses the top panel (hiding it when <paramref name="hidePrevPanel"/>) and enters this one; the top itself again is a no-op. Null when the panel cannot be made.</summary>
    public BasePanel? PushPanel(PanelType panelType, bool hidePrevPanel = true, bool isSpecial = false)
    {
        if (isSpecial)
        {
            var special = CreatePanel(panelType, null);
            _canvasTransform = FindCanvas();
            return special;
        }
        var panel = HelpGetBasePanel(panelType);
        if (panel == null) return null;
        _stackBasePanel ??= new Stack<BasePanel>();
        if (_stackBasePanel.Count > 0)
        {
            var top = _stackBasePanel.Peek();
            if (top == panel) return panel;
            top.OnPause(hidePrevPanel);
        }
        panel.OnEnter();
        _stackBasePanel.Push(panel);
        return panel;
    }

    /// <summary>Builds the panel's template now, outside the scene, so that its first opening is only a copy; nothing is opened.</summary>
    public void Prepare(PanelType panelType) => Resources.TryLoad<SceneObject>(panelPath + panelType);

    /// <summary>The panel on top of the stack; null before the first.</summary>
    public BasePanel? TopPanel => _stackBasePanel is { Count: > 0 } stack ? stack.Peek() : null;

    /// <summary>Exits the top panel and resumes the one beneath; the bottom panel is never popped.</summary>
    public void PopPanel()
    {
        if (_stackBasePanel == null || _stackBasePanel.Count <= 1) return;
        _stackBasePanel.Pop().OnExit();
        _stackBasePanel.Peek().OnResume();
    }

    /// <summary>The created panel of this type under "Canvas" (by its object name), or null when it was never created or is another class.</summary>
    public T? GetPanel<T>(PanelType panelType) where T : BasePanel
    {
        var node = FindCanvas()?.Find(panelType + "(Clone)");
        return node?.sceneObject.GetComponent<BasePanel>() as T;
    }

    /// <summary>Makes the loading panel run <paramref name="callBack"/> when it hands over, then reloads the course.</summary>
    public void ReturnStartCallBack(Action callBack)
    {
        var loading = GetPanel<LoadingPanel>(PanelType.LoadingPanel);
        if (loading != null) loading.loadedCallBack = callBack;
        else Log.Error("加载界面尚未创建，返回回调未保存");
        ReloadCourse();
    }

    /// <summary>Asks the player's skier to prepare the race data and rebuild the course.</summary>
    private void ReloadCourse()
    {
        if (_PlayerData.PlayerCharacter is { } player) player.InitDataAndLoadMap();
        else Snowline.Engine.Log.Error("玩家角色尚未创建，无法重新加载赛道");
    }

    /// <summary>The panel of this type, created under the canvas on first use; null (logged) when its asset is missing.</summary>
    private BasePanel? HelpGetBasePanel(PanelType panelType)
    {
        _dictBasePanel ??= new Dictionary<PanelType, BasePanel>();
        if (_dictBasePanel.TryGetValue(panelType, out var existing)) return existing;
        _canvasTransform = FindCanvas();
        if (_canvasTransform == null)
        {
            Log.Error("场景中没有 Canvas，无法创建面板：" + panelType);
            return null;
        }
        var panel = CreatePanel(panelType, _canvasTransform);
        if (panel != null) _dictBasePanel[panelType] = panel;
        return panel;
    }

    private static BasePanel? CreatePanel(PanelType panelType, Transform? parent)
    {
        var prefab = Resources.Load<SceneObject>(panelPath + panelType);
        if (prefab == null) return null;
        var instance = EngineObject.Instantiate(prefab, parent, false);
        instance.name = panelType + "(Clone)";
        var panel = instance.GetComponent<BasePanel>();
        if (panel == null) Log.Error($"面板资源没有面板脚本：{panelPath}{panelType}");
        return panel;
    }

    private static Transform? FindCanvas() => SceneObject.Find("Canvas")?.transform;
}
