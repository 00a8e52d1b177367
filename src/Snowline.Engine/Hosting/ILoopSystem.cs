namespace Snowline.Engine;

/// <summary>An engine system driven by the frame loop in its phases (physics, timers, tweens). Each hook is optional.</summary>
public interface ILoopSystem
{
    /// <summary>Right after the frame's input is read, before physics steps and frame handlers.</summary>
    void OnInputPhase() { }

    /// <summary>After every behaviour's physics-step handler, once per physics step.</summary>
    void OnPhysicsStep(float stepSeconds) { }

    /// <summary>With the routines, after the per-frame handlers.</summary>
    void OnRoutinePhase() { }

    /// <summary>After the routines: scaled and real length of the frame.</summary>
    void OnTweenPhase(float scaledSeconds, float realSeconds) { }

    /// <summary>After drawing, before the frame's destructions.</summary>
    void OnEndOfFrame() { }

    /// <summary>The loop is shutting down.</summary>
    void OnShutdown() { }
}
