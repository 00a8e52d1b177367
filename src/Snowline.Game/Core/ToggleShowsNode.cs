using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Shows a node of the panel exactly while the toggle on this node is on (a tab and its page), as the layout set it.</summary>
public sealed class ToggleShowsNode : Behaviour
{
    /// <summary>The node shown while on.</summary>
    public SceneObject? target;

    protected override void Awake()
    {
        var toggle = GetComponent<Toggle>();
        if (toggle == null || target == null)
        {
            Log.Error($"开关页没有开关或页面：{name}");
            return;
        }
        target.SetActive(toggle.isOn);
        toggle.onValueChanged.AddListener(on => target.SetActive(on));
    }
}
