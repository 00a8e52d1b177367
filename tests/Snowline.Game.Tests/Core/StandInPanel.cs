namespace Snowline.Game.Tests.Core;

/// <summary>An empty panel standing in for a screen the game has not built yet.</summary>
public sealed class StandInPanel : BasePanel { }
