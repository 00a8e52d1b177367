using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

/// <summary>A panel that writes down its lifecycle calls, and binds a few kinds of controls (one of them absent from its layout).</summary>
public sealed class RecordingPanel : BasePanel
{
    public Button DevBtn = null!;
    public Text TitleTxt = null!;
    public Image Icon = null!;
    public RectTransform Box = null!;
    public SceneObject Marker = null!;
    public Transform Holder = null!;
    public Button MissingBtn = null!;
    [NotBound] public Button? Unbound;

    public readonly List<string> calls = new();

    public override void OnEnter() { base.OnEnter(); calls.Add("Enter"); }
    public override void OnPause(bool isHide) { base.OnPause(isHide); calls.Add(isHide ? "PauseHide" : "Pause"); }
    public override void OnResume() { base.OnResume(); calls.Add("Resume"); }
    public override void OnExit() { base.OnExit(); calls.Add("Exit"); }
}
