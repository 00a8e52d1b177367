using System.Numerics;

namespace Snowline.Engine;

/// <summary>The input of this frame: the pointer (the mouse is the first touch on the desktop), keys and the gamepad.</summary>
public static class Input
{
    private static readonly InputFrame _now = new();
    private static readonly InputFrame _before = new();
    private static Vector2 _touchStart;
    private static readonly bool[] _rawHeld = new bool[3];
    private static readonly int[] _pendingChanges = new int[3];

    /// <summary>At most this many button changes wait for later frames; older pairs of a burst of clicks are dropped.</summary>
    private const int MaxPendingChanges = 6;

    public static Vector2 mousePosition => _now.pointerPosition;
    public static Vector2 mouseDelta => _now.pointerPosition - _before.pointerPosition;
    public static float mouseScroll => _now.scroll;
    public static string inputString => _now.typed;

    public static bool GetMouseButton(int button) => _now.buttons[button];
    public static bool GetMouseButtonDown(int button) => _now.buttons[button] && !_before.buttons[button];
    public static bool GetMouseButtonUp(int button) => !_now.buttons[button] && _before.buttons[button];

    public static bool GetKey(KeyCode key) => _now.keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => _now.keys.Contains(key) && !_before.keys.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !_now.keys.Contains(key) && _before.keys.Contains(key);
    public static bool anyKeyDown => _now.keys.Any(k => !_before.keys.Contains(k)) || GetMouseButtonDown(0);

    public static Vector2 gamepadStick => _now.leftStick;
    public static bool GetGamepadButton(GamepadButton b) => _now.gamepadButtons.Contains(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => _now.gamepadButtons.Contains(b) && !_before.gamepadButtons.Contains(b);

    /// <summary>1 while the pointer is held or on the frame it was released, else 0.</summary>
    public static int touchCount => _now.buttons[0] || _before.buttons[0] ? 1 : 0;

    /// <summary>The first touch (index 0), made from the pointer.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : mouseDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, _now.pointerPosition, phase == TouchPhase.Began ? Vector2.Zero : mouseDelta, phase);
    }

    /// <summary>Where the current press began.</summary>
    public static Vector2 touchStartPosition => _touchStart;

    internal static void NextFrame(IInputSource? source)
    {
        _before.CopyFrom(_now);
        if (source != null)
        {
            source.Fill(_now);
            for (int b = 0; b < _now.buttons.Length; b++) SpreadButtonChanges(b);
        }
        if (GetMouseButtonDown(0)) _touchStart = _now.pointerPosition;
    }

    /// <summary>
    /// Shows at most one change of a mouse button per frame, so a press let go before the frame was read still makes
    /// a down frame and then an up frame: every reader of the held state (clicks, touches, steering) sees the click.
    /// Changes beyond one wait for the next frames; the shown state always ends where the button really is.
    /// </summary>
    private static void SpreadButtonChanges(int b)
    {
        bool raw = _now.buttons[b];
        int presses = Math.Max(_now.presses[b], raw && !_rawHeld[b] ? 1 : 0);
        // Each press is a down and an up, less the up still to come when it is held now, plus the up of a press held before.
        _pendingChanges[b] += 2 * presses - (raw ? 1 : 0) + (_rawHeld[b] ? 1 : 0);
        while (_pendingChanges[b] > MaxPendingChanges) _pendingChanges[b] -= 2;
        _rawHeld[b] = raw;
        bool shown = _before.buttons[b];
        if (_pendingChanges[b] > 0)
        {
            shown = !shown;
            _pendingChanges[b]--;
        }
        _now.buttons[b] = shown;
    }

    internal static void Reset()
    {
        var empty = new InputFrame();
        _now.CopyFrom(empty);
        _before.CopyFrom(empty);
        _touchStart = Vector2.Zero;
        Array.Clear(_rawHeld);
        Array.Clear(_pendingChanges);
    }
}
