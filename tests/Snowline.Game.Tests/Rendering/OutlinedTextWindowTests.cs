using System.Numerics;
using Snowline.Benchmarks;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>
/// White text with a dark outline over the 3D view draws each character's outline from the font atlas's outline
/// image, one quad, instead of eight moved copies of the character: the picture must stay the one the copies made.
/// </summary>
public class OutlinedTextWindowTests
{
    private static readonly Color Ink = Color.Hex("#1F2D3D");

    [WindowFact]
    public void AnOutlineImageCoversThePixelsTheEightCopiesCovered()
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#CFE8FF");
        var font = (RaylibFont)FontMetrics.Current;
        var lines = new (string text, float size, float alpha)[]
        {
            ("关卡 1 00:02.02s", 28, 0.9f), ("令狐嘉杰 花雨风 Good!", 36, 0.9f), ("到达终点 4/6", 48, 1f), ("金币 1280", 80, 0.9f), ("复位 x2", 20, 0.5f), ("ski 12", 14, 0.9f),
        };
        UiDrawSource.Build = (_, list, w, h) =>
        {
            float y = h - 20;
            foreach (var (text, size, alpha) in lines)
            {
                y -= size * 1.4f;
                UiDrawListWriter.Text(list, text, new Vector2(20.3f, y), size, Color.white, Ink.WithAlpha(alpha));
            }
        };
        try
        {
            font.outlineImages = false;
            host.RunFrame();
            var copies = host.CaptureFrame();
            font.outlineImages = true;
            host.RunFrame();
            var images = host.CaptureFrame();
            var dir = Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath();
            host.SavePng(copies, Path.Combine(dir, "snowline-outline-copies.png"));
            host.SavePng(images, Path.Combine(dir, "snowline-outline-images.png"));

            // Copies and the image are smoothed differently at the outline's rim: the pixels there may differ a little,
            // nowhere by much. The image moved by one atlas pixel already differs by over 24 levels at a third of the ink.
            int inked = 0, differing = 0, far = 0;
            float worst = 0, sum = 0;
            for (int y = 0; y < copies.height; y++)
                for (int x = 0; x < copies.width; x++)
                {
                    var a = copies.GetPixel(x, y);
                    var b = images.GetPixel(x, y);
                    float d = MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b))) * 255f;
                    if (a.r + a.g + a.b < 1.5f) inked++;
                    if (d >= 1f) { differing++; sum += d; }
                    if (d > 24f) far++;
                    worst = MathF.Max(worst, d);
                }
            string seen = $"{inked} dark pixels with copies; {differing} differ, by {sum / Math.Max(1, differing):0.0} levels on average, {far} by over 24, at most {worst:0}";
            Assert.True(inked > 8000, seen);
            Assert.True(far <= inked * 0.05f && worst <= 80f && sum / Math.Max(1, differing) <= 8f, seen);
        }
        finally { UiDrawSource.Build = null; }
    }
}
