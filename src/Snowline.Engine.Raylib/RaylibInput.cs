/*
 * Rewrites an InputFrame from raylib's polled state, with two static tables translating keys and
 * pad buttons into the engine's own. Fill also takes what cannot be read twice: the press counts
 * from MouseButtonEvents and raylib's queues of pressed keys and typed characters. A second Fill
 * before the next poll would therefore lose quick taps, text and counted clicks, so call it once
 * per poll.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>The window's mouse (as the first touch, y up from the bottom), keys and first gamepad as the frame's input.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode key, KeyboardKey raylib)[] Keys = BuildKeyTable();
    /// <summary>
    /// Static fields are initialised in written order, so this must stay below Keys, which would
    /// otherwise still be null. ToDictionary throws on a duplicate, so a raylib key may appear only
    /// once in the table.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylib = Keys.ToDictionary(k => k.raylib, k => k.key);

    /// <summary>
    /// Face buttons are matched by their place on the pad, not by the letter printed on them. A
    /// button missing here never reaches the frame.
    /// </summary>
    private static readonly (GamepadButton button, Raylib_cs.GamepadButton raylib)[] Pad =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    public void Fill(InputFrame frame)
    {
        var mouse = GetMousePosition();
        var (left, top, _, height) = Letterbox.Area;
        // Measured from the bottom left of the letterboxed area: with top 60 and height 600, a
        // mouse y of 60 gives 600 and 660 gives 0. Over the bars the result falls outside the
        // area, as nothing clamps it.
        frame.pointerPosition = new Vector2(mouse.X - left, top + height - mouse.Y);
        for (int b = 0; b < frame.buttons.Length; b++)
        {
            var button = (MouseButton)b; // raylib numbers them left, right, middle too
            frame.buttons[b] = IsMouseButtonDown(button);
            // Taking the count also resets it. Counted presses can exceed 1 in a frame, while the
            // polled fallback gives 0 or 1. MouseButtonEvents has three counters, so the frame
            // must not hold more buttons than that.
            frame.presses[b] = MouseButtonEvents.Installed ? MouseButtonEvents.TakePresses(b) : IsMouseButtonPressed(button) ? 1 : 0;
        }
        frame.scroll = GetMouseWheelMove();

        frame.keys.Clear();
        foreach (var (key, raylib) in Keys) if (IsKeyDown(raylib)) frame.keys.Add(key);
        // A key pressed and let go within one poll (a quick tap) shows held for this frame, so it is not lost.
        for (var pressed = (KeyboardKey)GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)GetKeyPressed())
            if (ByRaylib.TryGetValue(pressed, out var key)) frame.keys.Add(key);

        // Cleared before the check, so a pad that is unplugged leaves no button held and the stick
        // centred.
        frame.gamepadButtons.Clear();
        frame.leftStick = Vector2.Zero;
        if (IsGamepadAvailable(0))
        {
            // raylib's stick y grows downwards; the engine's grows up.
            frame.leftStick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            foreach (var (button, raylib) in Pad) if (IsGamepadButtonDown(0, raylib)) frame.gamepadButtons.Add(button);
        }

        var typed = new System.Text.StringBuilder();
        // The queue gives code points until it returns 0. One above U+FFFF becomes two chars, so
        // U+1F600 adds 2 to the length of the text.
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
        frame.typed = typed.ToString();
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        // Adding i relies on both enums numbering these runs without gaps and in the same order: i
        // = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
