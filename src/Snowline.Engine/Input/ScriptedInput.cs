using System.Numerics;

namespace Snowline.Engine;

/// <summary>Input driven by code: tests and the autopilot move, press and release the pointer and keys.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _state = new();
    private readonly Queue<Action<InputFrame>> _oneFrame = new();
    private string _typed = "";

    public Vector2 PointerPosition => _state.pointerPosition;
    public bool PointerHeld => _state.buttons[0];

    public void MovePointer(Vector2 screenPosition) => _state.pointerPosition = screenPosition;
    public void PressPointer() => _state.buttons[0] = true;
    public void ReleasePointer() => _state.buttons[0] = false;

    /// <summary>A press and release of the pointer both before the next frame is read (a quick click, a touchpad tap).</summary>
    public void TapPointer() => _oneFrame.Enqueue(f => f.presses[0]++);
    public void SetButton(int button, bool held) => _state.buttons[button] = held;
    public void HoldKey(KeyCode key) => _state.keys.Add(key);
    public void ReleaseKey(KeyCode key) => _state.keys.Remove(key);
    public void SetStick(Vector2 stick) => _state.leftStick = stick;
    public void HoldButton(GamepadButton button) => _state.gamepadButtons.Add(button);
    public void ReleaseButton(GamepadButton button) => _state.gamepadButtons.Remove(button);
    public void Type(string text) => _typed += text;
    public void Scroll(float amount) => _oneFrame.Enqueue(f => f.scroll += amount);

    public void Fill(InputFrame frame)
    {
        frame.CopyFrom(_state);
        frame.typed = _typed;
        frame.scroll = 0;
        _typed = "";
        while (_oneFrame.Count > 0) _oneFrame.Dequeue()(frame);
    }
}
