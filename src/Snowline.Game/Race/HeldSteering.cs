using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Steering from held keys (Left/Right, A/D), the gamepad's d-pad and its left stick. The input ramps towards the
/// held direction, so a tap nudges and a hold turns fully, and eases back to straight when let go. Each frame's
/// reading is latched like the touch, and the next physics step goes through them in order.
/// </summary>
public sealed class HeldSteering
{
    /// <summary>Input gained per second while a direction is held: a full turn after a quarter of a second.</summary>
    public const float RampPerSecond = 4f;

    /// <summary>Input lost per second once let go.</summary>
    public const float ReturnPerSecond = 8f;

    /// <summary>Stick travel below this is rest.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly StepLatch<float> _readings = new();

    /// <summary>The steering input −1..1 after the last step.</summary>
    public float value { get; private set; }

    /// <summary>Whether keys or the gamepad steer now (held, or still easing back).</summary>
    public bool active { get; private set; }

    /// <summary>The direction held this frame, −1..1.</summary>
    public static float Read()
    {
        float keys = 0f;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) || Input.GetGamepadButton(GamepadButton.DpadLeft)) keys -= 1f;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) || Input.GetGamepadButton(GamepadButton.DpadRight)) keys += 1f;
        if (keys != 0f) return keys;
        float stick = Input.gamepadStick.X;
        return MathF.Abs(stick) < StickDeadZone ? 0f : Math.Clamp(stick, -1f, 1f);
    }

    public void Latch() => _readings.Record(Read());

    /// <summary>Forgets the latched readings and straightens (the racer is not racing).</summary>
    public void Discard()
    {
        Latch();
        _readings.Take();
        value = 0f;
        active = false;
    }

    /// <summary>One physics step of <paramref name="seconds"/>: goes through the readings since the last step and returns the input.</summary>
    public float Step(float seconds)
    {
        Latch();
        var frames = _readings.Take();
        bool held = false;
        float share = frames.Length > 0 ? seconds / frames.Length : seconds;
        foreach (var target in frames)
        {
            held |= target != 0f;
            float rate = target != 0f && MathF.Sign(target) == MathF.Sign(value) || value == 0f ? RampPerSecond : ReturnPerSecond;
            value = MoveTowards(value, target, rate * share);
        }
        active = held || value != 0f;
        return value;
    }

    private static float MoveTowards(float from, float to, float by) =>
        MathF.Abs(to - from) <= by ? to : from + MathF.Sign(to - from) * by;
}
