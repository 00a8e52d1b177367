using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// One frame of a recorded race: how far the clock moved before it, in ticks, and the input the frame read — the
/// pointer, its buttons and the keys held. Fed back with the same advance, a frame runs exactly as it did.
/// </summary>
public readonly record struct ReplayFrame(long advanceTicks, Vector2 pointer, byte buttons, KeyCode[] keys)
{
    public static ReplayFrame Of(InputFrame input, long advanceTicks, KeyCode[]? previousKeys)
    {
        byte buttons = 0;
        for (int i = 0; i < input.buttons.Length; i++) if (input.buttons[i]) buttons |= (byte)(1 << i);
        var keys = previousKeys != null && input.keys.SetEquals(previousKeys) ? previousKeys : input.keys.Order().ToArray();
        return new ReplayFrame(advanceTicks, input.pointerPosition, buttons, keys);
    }

    /// <summary>Writes this frame's input into a frame's state (typing, scrolling and the gamepad stay empty).</summary>
    public void ApplyTo(InputFrame input)
    {
        input.pointerPosition = pointer;
        for (int i = 0; i < input.buttons.Length; i++) input.buttons[i] = (buttons & (1 << i)) != 0;
        input.keys.Clear();
        input.keys.UnionWith(keys);
        input.scroll = 0f;
        input.leftStick = Vector2.Zero;
        input.gamepadButtons.Clear();
        input.typed = "";
    }
}
