using System.Numerics;

namespace Snowline.Game;

/// <summary>Where the player's racer was at a race time: a point of the ghost skier's track.</summary>
public readonly record struct GhostSample(float time, Vector3 position, Quaternion rotation);
