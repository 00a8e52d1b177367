using System.Numerics;
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.Race;

/// <summary>Ski tracks and turning coins only feed the picture: a run with a renderer makes them, a run without leaves them out.</summary>
public sealed class PictureOnlyWorkTests
{
    private sealed class BlankRenderer : IRenderer
    {
        public int frames;
        public void Render(Engine.Scene scene) => frames++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TracksAreLaidAndCoinsTurnOnlyWhileFramesAreDrawn(bool drawn)
    {
        using var slope = new RaceSlope();
        var renderer = new BlankRenderer();
        if (drawn) slope.Host.Loop.Renderer = renderer;
        var skier = slope.AddPlayer();
        var trail = new SceneObject("Skidmarks").AddComponent<SkidTrail>();
        skier.GetComponent<SkiingSkid>()!.skidmarksController = trail;
        var coin = new SceneObject("Coin").AddComponent<CoinSpin>();
        slope.StartRace(skier);
        slope.SettleOnGround(skier);
        var turnedFrom = coin.transform.localRotation;
        renderer.frames = 0;
        int marksBefore = trail.markCount;

        slope.RunSteps(50);

        Assert.Equal(drawn, Screen.drawn);
        Assert.Equal(drawn ? 50 : 0, renderer.frames);
        // Marks follow the skis as they move on; undrawn there are none at all.
        if (drawn) Assert.True(trail.markCount - marksBefore >= 3, $"{trail.markCount - marksBefore} marks laid over a second on the ground");
        else Assert.Equal(0, trail.markCount);
        // 180° a second for one second: a half turn, or none undrawn.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(turnedFrom, coin.transform.localRotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(drawn ? 180f : 0f, turned, 1);
    }
}
