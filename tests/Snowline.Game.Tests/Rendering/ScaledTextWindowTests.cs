using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>A text scaled more one way than the other (the landing grade's shaking badge) draws its letters squashed or
/// stretched with it, each kept to its own cell, not full-size letters piled up or spread apart.</summary>
public class ScaledTextWindowTests
{
    [WindowFact]
    public void AStretchedOrSquashedTextStretchesItsLettersWithIt()
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.white;
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var node = new SceneObject("Grade", rect: true);
        var rt = (RectTransform)node.transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(300, 100);
        var text = node.AddComponent<Text>();
        text.text = "Good";
        text.fontSize = 60;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.Hex("#1F2D3D");
        host.RunFrame();

        var plain = Ink(host);
        Assert.True(plain.count > 500, $"only {plain.count} ink pixels in the unscaled text");
        foreach (float across in new[] { 2f, 0.5f })
        {
            rt.localScale = new Vector3(across, 1f, 1f);
            var shown = Ink(host);
            string at = $"at {across}x across: ink {shown.count} px, {shown.width} wide, {shown.height} high; unscaled {plain.count} px, {plain.width} wide, {plain.height} high";
            // Letters left full-size keep the ink's amount and leave gaps or overlaps: the amount must follow the scale.
            Assert.InRange(shown.count / (float)plain.count, across * 0.8f, across * 1.2f);
            Assert.InRange(shown.width / (float)plain.width, across * 0.85f, across * 1.15f);
            Assert.True(Math.Abs(shown.height - plain.height) <= 2, at);
        }
    }

    /// <summary>How many dark pixels the frame shows, and the width and height of the box around them.</summary>
    private static (int count, int width, int height) Ink(WindowHost host)
    {
        host.RunFrame();
        var shot = host.CaptureFrame();
        int count = 0, minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < shot.height; y++)
            for (int x = 0; x < shot.width; x++)
            {
                var p = shot.GetPixel(x, y);
                if (p.r + p.g + p.b > 1.5f) continue;
                count++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        return count == 0 ? (0, 0, 0) : (count, maxX - minX + 1, maxY - minY + 1);
    }
}
