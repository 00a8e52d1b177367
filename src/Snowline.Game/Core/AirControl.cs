using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The autopilot's hands in the air: presses when the flight is long enough for a counted spin, and lets go when the
/// time left before touch-down is what the skier needs to turn back along the slope.
/// </summary>
internal sealed class AirControl
{
    /// <summary>Seconds of flight below which a spin is not tried.</summary>
    private const float MinFlightForSpin = 1.6f;

    /// <summary>Seconds kept in hand beyond the turn back, against the estimate being off.</summary>
    private const float Margin = 0.3f;

    public bool pressed;
    private bool _tried;

    public void Reset()
    {
        pressed = false;
        _tried = false;
    }

    /// <summary>One frame in the air: <paramref name="hold"/> starts the spin's press, <paramref name="letGo"/> ends it.</summary>
    public void Step(ICharacter skier, Action hold, Action letGo)
    {
        float flight = CourseProbe.SecondsToTouchDown(skier);
        if (!pressed)
        {
            if (_tried || flight < MinFlightForSpin) return;
            hold();
            pressed = _tried = true;
            return;
        }
        float turned = skier.totalRotationAngle % 360f;
        float fromUpright = Math.Min(turned, 360f - turned);
        float turnBack = fromUpright / (360f / skier.time360);
        if (flight <= turnBack + Margin)
        {
            letGo();
            pressed = false;
        }
    }
}
