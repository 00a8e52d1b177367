/*
 * Puts a single hand-made radial quad into the window's draw list and reads pixels inside and
 * outside the part it should fill. UiDrawSource.Build is static, so the finally block clears it
 * even when an assert fails.
 */
using System.Numerics;
using Snowline.Benchmarks;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

public class RadialFillWindowTests
{
    [WindowFact]
    public void ARadialFillDrawsOnlyTheSweptWedgeOfItsSprite()
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60)
            ?? throw new InvalidOperationException(error);
        var disc = UiDrawListWriter.RoundedTexture(200, 200, 100);
        var orange = Color.Hex("#FF8A00");
        UiDrawSource.Build = (scene, list, sw, sh) => list.Add(new UiDrawCommand
        {
            kind = UiDrawKind.RadialQuad,
            bottomLeft = new Vector2(100, 100), bottomRight = new Vector2(300, 100),
            topRight = new Vector2(300, 300), topLeft = new Vector2(100, 300),
            uvMin = Vector2.Zero, uvMax = Vector2.One, color = orange, texture = disc, fillAmount = 0.3f,
        });
        try
        {
            host.RunFrame();
            var shot = host.CaptureFrame();
            bool Orange(int x, int y) { var c = shot.GetPixel(x, y); return c.r > 0.8f && c.g > 0.4f && c.g < 0.7f && c.b < 0.2f; }
            // The centre is (200, 200) and the fill sweeps 0.3 * 360 = 108 degrees. This point
            // lies at 45 degrees, about 71 from the centre; the later ones lie 136 out, at 315
            // degrees and at 180 degrees.
            Assert.True(Orange(250, 250), "inside the swept wedge of the disc");
            Assert.False(Orange(296, 296), "the square's corner lies outside the disc sprite");
            Assert.False(Orange(150, 250), "the wedge runs clockwise from the top, so the upper left is not yet filled");
            Assert.False(Orange(200, 120), "30 % of a turn stops well short of straight down");
        }
        finally { UiDrawSource.Build = null; }
    }
}
