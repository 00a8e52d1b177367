using Snowline.Engine;

namespace Snowline.Content;

/// <summary>On a tab's toggle: shows its page while the tab is on, and hides it while it is off.</summary>
public sealed class TabPage : Behaviour
{
    public SceneObject? page;

    protected override void Awake() => GetComponent<Toggle>()?.onValueChanged.AddListener(Show);

    // After every control has woken (a panel builds its lists into pages that must be awake), the page follows the tab.
    protected override void Start() => Show(GetComponent<Toggle>()?.isOn == true);

    private void Show(bool on) => page?.SetActive(on);
}
