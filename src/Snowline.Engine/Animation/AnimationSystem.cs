namespace Snowline.Engine;

/// <summary>Advances every enabled animation player of the active scene by the frame's scaled time, after the routines.</summary>
internal sealed class AnimationSystem : ILoopSystem
{
    private readonly List<Animation> _players = new();

    public void OnTweenPhase(float scaledSeconds, float realSeconds)
    {
        // A copy, since a player's events may enable or disable others.
        _players.Clear();
        _players.AddRange(Animation.Enabled);
        foreach (var a in _players)
            if (a.isActiveAndEnabled && a.sceneObject.scene == Scene.active) a.Advance(scaledSeconds);
        _players.Clear();
    }
}
