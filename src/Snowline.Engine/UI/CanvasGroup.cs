namespace Snowline.Engine;

/// <summary>
/// Controls a UI subtree as a whole: its alpha multiplies into everything below, and nested groups AND their
/// interactable and blocks-raycasts switches unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 of the subtree.</summary>
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether controls in the subtree react to the pointer.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the subtree's graphics catch the pointer; false lets presses through to what is behind.</summary>
    public bool blocksRaycasts { get; set; } = true;

    private bool _ignoreParentGroups;

    /// <summary>Whether this group starts afresh instead of combining with the groups above it.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            if (value) anyIgnoredParents = true;
        }
    }

    /// <summary>
    /// True once any group in the process was told to ignore its parents (never cleared): until then a subtree under a
    /// group that blocks no pointer holds nothing that could, and the pointer's walk can pass it over.
    /// </summary>
    internal static bool anyIgnoredParents { get; private set; }

    /// <summary>The combined state of the groups on a node and above it.</summary>
    internal static GroupState Of(Transform node)
    {
        var chain = new List<SceneObject>();
        for (Transform? t = node; t != null; t = t.parent) chain.Add(t.sceneObject);
        var state = GroupState.Open;
        for (int i = chain.Count - 1; i >= 0; i--) state = Below(chain[i], state);
        return state;
    }

    /// <summary>The state below this node given the state above it.</summary>
    internal static GroupState Below(SceneObject node, GroupState above)
    {
        var state = above;
        foreach (var c in node.GetAllComponents())
            if (c is CanvasGroup g) state = g.Below(state);
        return state;
    }

    /// <summary>The state below this group given the state above it (the same when the group is off).</summary>
    internal GroupState Below(GroupState above)
    {
        if (!enabled || IsDestroyed) return above;
        return ignoreParentGroups
            ? new GroupState(alpha, interactable, blocksRaycasts)
            : new GroupState(above.alpha * alpha, above.interactable && interactable, above.blocksRaycasts && blocksRaycasts);
    }
}
