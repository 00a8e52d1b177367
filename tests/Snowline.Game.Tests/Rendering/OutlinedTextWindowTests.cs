using System.Numerics;
using Snowline.Benchmarks;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>
/// White text with a dark outline over the 3D view draws each character's outline from an outline image, one quad,
/// instead of eight moved copies of the character: the picture must stay the one the copies made.
/// </summary>
public class OutlinedTextWindowTests
{
    private static readonly Color Ink = Color.Hex("#1F2D3D");

    [WindowFact]
    public void AnOutlineImageCoversThePixelsTheEightCopiesCovered()
    {
        // Uncapped, every frame is drawn, the unchanged ones too.
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, capFrameRate: false, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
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
            // A few images are made before each frame; the characters waiting are drawn as copies meanwhile.
            var outlined = lines.Where(l => l.size * FontAtlas.OutlineWidth >= 1f).SelectMany(l => l.text).Where(c => c != ' ').ToHashSet();
            for (int i = 0; i <= outlined.Count / OutlineImages.MadeAFrame + 1; i++) host.RunFrame();
            // Every outlined character of a size with a pixel-wide outline or more has its image; the 14 px line's copies need none.
            Assert.Equal(outlined.Count, font.outlines!.count);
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

    [WindowFact]
    public void OutlineImagesAreMadeAFewBeforeEachFrameAndWhatFindsNoRoomIsNotServed()
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        var font = File.ReadAllBytes(Resources.FilePath(WindowHost.FontAsset) ?? throw new InvalidOperationException("no UI font"));
        const string chars = "金币关卡令狐";

        // Room for all: none served when first asked for, then a few more before each frame, each keeping its box.
        using (var roomy = new OutlineImages(font, size: 400))
        {
            Assert.Empty(Serve(host, roomy, chars));
            var first = Serve(host, roomy, chars);
            Assert.Equal(chars[..OutlineImages.MadeAFrame], string.Concat(first.Keys));
            var second = Serve(host, roomy, chars);
            Assert.Equal(chars[..(2 * OutlineImages.MadeAFrame)], string.Concat(second.Keys));
            foreach (var (c, box) in first) Assert.Equal(box, second[c]);
            for (int i = 0; i < chars.Length; i++) second = Serve(host, roomy, chars);
            Assert.Equal(chars, string.Concat(second.Keys));
            AssertApart(second, 400);
        }

        // Room for four of these (each some 70 x 72 pixels, and the padding): the rest are refused, and stay refused.
        using var cramped = new OutlineImages(font, size: 160);
        var last = Serve(host, cramped, chars);
        for (int i = 0; i < 2 * chars.Length; i++) last = Serve(host, cramped, chars);
        Assert.Equal("金币关卡", string.Concat(last.Keys));
        Assert.Equal(4, cramped.count);
        AssertApart(last, 160);
    }

    /// <summary>Makes what waits, runs a frame and asks for each character's outline image; the ones served, by character.</summary>
    private static Dictionary<char, Raylib_cs.Rectangle> Serve(WindowHost host, OutlineImages images, string chars)
    {
        images.MakeWaiting();
        host.RunFrame();
        var served = new Dictionary<char, Raylib_cs.Rectangle>();
        foreach (char c in chars)
            if (images.TryGet(c, out var box)) served[c] = box;
        return served;
    }

    /// <summary>Every box lies inside the texture with its padding, covers a character with its reach, and overlaps no other.</summary>
    private static void AssertApart(Dictionary<char, Raylib_cs.Rectangle> boxes, int size)
    {
        foreach (var (c, box) in boxes)
        {
            Assert.True(box.X >= FontAtlas.Padding && box.Y >= FontAtlas.Padding && box.X + box.Width <= size && box.Y + box.Height <= size, $"{c} at {box}");
            Assert.True(box.Width > 2 * FontAtlas.OutlineReach + 30 && box.Height > 2 * FontAtlas.OutlineReach + 30, $"{c}'s outline image is only {box.Width} x {box.Height}");
            foreach (var (other, o) in boxes.Where(b => b.Key != c))
                Assert.False(box.X < o.X + o.Width && o.X < box.X + box.Width && box.Y < o.Y + o.Height && o.Y < box.Y + box.Height, $"{c} at {box} overlaps {other} at {o}");
        }
    }
}
