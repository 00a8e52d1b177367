using System.Numerics;

namespace Snowline.Engine;

/// <summary>The pointer as the UI handlers see it, in screen pixels (origin bottom left).</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    public PointerButton button { get; internal set; } = PointerButton.Left;

    /// <summary>The object that received the press (its down or click handler); null once a drag took over.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of the current press.</summary>
    public SceneObject? pointerDrag { get; internal set; }

    /// <summary>The front-most object under the pointer.</summary>
    public SceneObject? pointerEnter { get; internal set; }

    public RaycastResult pointerCurrentRaycast { get; internal set; }
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Whether releasing now would still click (no drag happened).</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Real time of the last click, in seconds since start-up.</summary>
    public float clickTime { get; internal set; }

    /// <summary>Mouse wheel notches this frame: positive away from the player (up), negative towards.</summary>
    public float scrollDelta { get; internal set; }
}
