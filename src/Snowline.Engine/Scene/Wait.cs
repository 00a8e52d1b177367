namespace Snowline.Engine;

/// <summary>What a routine can yield besides null (next frame), another routine or a nested iterator.</summary>
public abstract class Wait
{
    /// <summary>Called when the routine yields this wait.</summary>
    internal virtual void Begin(Routine r) { }

    /// <summary>True when the routine may go on; checked in the wait's phase of the frame.</summary>
    internal abstract bool IsOver(Routine r);

    internal virtual WaitPhase Phase => WaitPhase.Frame;
}

internal enum WaitPhase { Frame, EndOfFrame, FixedStep }

/// <summary>Waits for a number of scaled seconds; does not advance while the time scale is 0.</summary>
public sealed class WaitForSeconds : Wait
{
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
    public float seconds { get; }
    internal override void Begin(Routine r) => r.dueTime = Time.timeAsDouble + seconds;
    internal override bool IsOver(Routine r) => Time.timeAsDouble >= r.dueTime - 1e-9;
}

/// <summary>Waits for a number of real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime : Wait
{
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
    public float seconds { get; }
    internal override void Begin(Routine r) => r.dueTime = Time.unscaledTimeAsDouble + seconds;
    internal override bool IsOver(Routine r) => Time.unscaledTimeAsDouble >= r.dueTime - 1e-9;
}

/// <summary>Waits until everything of the frame has run and been drawn.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    internal override bool IsOver(Routine r) => true;
    internal override WaitPhase Phase => WaitPhase.EndOfFrame;
}

/// <summary>Waits for the end of the next physics step.</summary>
public sealed class WaitForFixedUpdate : Wait
{
    internal override bool IsOver(Routine r) => true;
    internal override WaitPhase Phase => WaitPhase.FixedStep;
}

/// <summary>Waits until the condition holds; checked once a frame.</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    internal override bool IsOver(Routine r) => _condition();
}

/// <summary>Waits while the condition holds; checked once a frame.</summary>
public sealed class WaitWhile : Wait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    internal override bool IsOver(Routine r) => !_condition();
}
