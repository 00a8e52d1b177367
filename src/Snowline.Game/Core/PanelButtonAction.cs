using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Binds the button on its node to an action of the panel above it, as the layout set it (kept by every copy of the layout).</summary>
public sealed class PanelButtonAction : Behaviour
{
    public PanelButtonKind kind;

    /// <summary>The panel name for <see cref="PanelButtonKind.PushPanel"/>, the notice for <see cref="PanelButtonKind.DevelopInfo"/>.</summary>
    public string argument = "";

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        var panel = GetComponentInParent<BasePanel>();
        if (button == null || panel == null)
        {
            Log.Error($"按钮动作{kind}没有按钮或面板：{name}");
            return;
        }
        button.onClick.AddListener(() => Run(panel));
    }

    private void Run(BasePanel panel)
    {
        switch (kind)
        {
            case PanelButtonKind.Return: panel.ReturnAction(); break;
            case PanelButtonKind.PushPanel: panel.PushPanel(argument); break;
            case PanelButtonKind.DevelopInfo: panel.DevelopInfo(argument); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
