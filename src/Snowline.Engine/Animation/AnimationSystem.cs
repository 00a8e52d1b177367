namespace Snowline.Engine;

/// <summary>Advances every enabled animation player of the active scene by the frame's scaled time, after the routines.</summary>
internal sealed class AnimationSystem : ILoopSystem
{
    public void OnTweenPhase(float scaledSeconds, float realSeconds)
    {
        foreach (var a in Animation.Enabled.ToArray())
            if (a.isActiveAndEnabled && a.sceneObject.scene == Scene.active) a.Advance(scaledSeconds);
    }
}
