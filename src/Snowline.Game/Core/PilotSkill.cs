namespace Snowline.Game;

/// <summary>How well the autopilot plays.</summary>
public enum PilotSkill
{
    /// <summary>Like a good player: holds the line, goes round obstacles, jumps and spins at kickers, saves props for a clear run.</summary>
    Good,
    /// <summary>Like a newcomer: steers loosely and late, sees obstacles late, rides over kickers, fires props at once.</summary>
    Newcomer,
}
