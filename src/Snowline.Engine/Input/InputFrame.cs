using System.Numerics;

namespace Snowline.Engine;

/// <summary>The raw input state for one frame, filled by the backend or a test script.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer (mouse or first touch) position in screen pixels, origin bottom left.</summary>
    public Vector2 pointerPosition;

    /// <summary>Held state of mouse buttons 0 (left), 1 (right), 2 (middle).</summary>
    public readonly bool[] buttons = new bool[3];

    /// <summary>
    /// How many times each mouse button went down since the last frame, counting presses already let go again (a
    /// quick click or a touchpad tap); 0 from a source that only knows the held state.
    /// </summary>
    public readonly int[] presses = new int[3];

    public readonly HashSet<KeyCode> keys = new();

    /// <summary>Scroll wheel movement this frame.</summary>
    public float scroll;

    /// <summary>Left stick of the first gamepad, each axis -1..1.</summary>
    public Vector2 leftStick;

    public readonly HashSet<GamepadButton> gamepadButtons = new();

    /// <summary>Characters typed this frame (for input fields).</summary>
    public string typed = "";

    public void CopyFrom(InputFrame o)
    {
        pointerPosition = o.pointerPosition;
        Array.Copy(o.buttons, buttons, buttons.Length);
        Array.Copy(o.presses, presses, presses.Length);
        keys.Clear();
        keys.UnionWith(o.keys);
        scroll = o.scroll;
        leftStick = o.leftStick;
        gamepadButtons.Clear();
        gamepadButtons.UnionWith(o.gamepadButtons);
        typed = o.typed;
    }
}
