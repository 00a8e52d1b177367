using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>Turns its node about the vertical axis, so coins and pickups catch the eye.</summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Turn rate in degrees per second of scaled time.</summary>
    public float degreesPerSecond = 180f;

    protected override void Update()
    {
        // Only the picture shows the turn: a run that draws nothing leaves it out.
        if (!Screen.drawn) return;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Mathx.Up, degreesPerSecond * Time.deltaTime * MathF.PI / 180f) * transform.localRotation;
    }
}
