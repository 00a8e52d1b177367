using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The autopilot's hands in the air, as a good player's: presses right after take-off when the flight rises high
/// enough to spin and leaves time for a graded spin, and lets go when the time left before touch-down is what the
/// skier needs to turn back along the slope, so the spin counts as much as the flight allows.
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

    /// <summary>
    /// One frame in the air: <paramref name="hold"/> starts the spin's press, <paramref name="letGo"/> ends it. The hands
    /// act once a frame and the race reads them the next, so at a low frame rate a press or a let-go is decided two
    /// frames early and the turn back is counted in whole frames: otherwise a long frame carries the spin into the snow.
    /// </summary>
    public void Step(ICharacter skier, Action hold, Action letGo)
    {
        float spinRate = 360f / skier.time360;
        float frame = Time.deltaTime;
        float lead = 2f * frame;
        if (!pressed)
        {
            if (_tried) return;
            // The spin turns once the press is held past the threshold and the skier has risen high enough: from
            // then on, time to spin a Good and turn back from it, high enough that the skier turned over does not
            // reach the snow.
            var (spinnable, lifted) = CourseProbe.FlightAhead(skier, ICharacter.SpinLiftHeight, CourseProbe.BodyLength(skier));
            if (lifted is not float high) return;
            float spinFrom = MathF.Max(skier.longPressDurationThreshold, high);
            if (spinnable < spinFrom + (270f + 90f) / spinRate + Margin + Caution + lead) return;
            hold();
            pressed = _tried = true;
            return;
        }
        float flight = CourseProbe.FlightAhead(skier, ICharacter.SpinLiftHeight, CourseProbe.ReachBelow(skier)).touchDown;
        float turned = skier.totalRotationAngle % 360f;
        float fromUpright = Math.Min(turned, 360f - turned);
        float turnBack = fromUpright / spinRate;
        if (frame > 0f) turnBack = MathF.Ceiling(turnBack / frame) * frame;
        if (flight <= turnBack + Margin + lead)
        {
            letGo();
            pressed = false;
        }
    }
}
