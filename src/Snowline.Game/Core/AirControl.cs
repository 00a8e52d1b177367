using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The autopilot's hands in the air, as a good player's: presses right after take-off when the flight is long enough
/// for a graded spin, and lets go when the time left before touch-down is what the skier needs to turn back along
/// the slope, so the spin counts as much as the flight allows.
/// </summary>
internal sealed class AirControl
{
    /// <summary>Seconds kept in hand beyond the turn back, against the touch-down estimate being off.</summary>
    private const float Margin = 0.2f;

    /// <summary>Seconds of estimated flight beyond the least a Good needs before a spin is tried: short hops end sooner than estimated.</summary>
    private const float Caution = 0.2f;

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
        float spinRate = 360f / skier.time360;
        if (!pressed)
        {
            // Long enough to hold past the threshold, spin a Good and turn back from it.
            float least = skier.longPressDurationThreshold + (270f + 90f) / spinRate + Margin + Caution;
            if (_tried || flight < least) return;
            hold();
            pressed = _tried = true;
            return;
        }
        float turned = skier.totalRotationAngle % 360f;
        float fromUpright = Math.Min(turned, 360f - turned);
        float turnBack = fromUpright / spinRate;
        if (flight <= turnBack + Margin)
        {
            letGo();
            pressed = false;
        }
    }
}
