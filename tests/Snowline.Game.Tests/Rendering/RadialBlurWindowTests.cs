/*
 * Checks the camera's radial blur by reading single pixels out of captured window frames. Each
 * test opens its own window, places unlit boxes against a white background and sets `blurFactor`
 * on the camera's post effect, then finds the pixels to read with `WorldToScreenPoint`. One test
 * compares a sharp and a blurred capture of the same still scene; the other counts frames to
 * follow when the renderer holds or frees its blur images. The factor stays set until changed, so
 * the order of captures and assignments matters.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>The camera's radial blur as the window draws it: streaks run outward from the centre, the centre stays put.</summary>
public class RadialBlurWindowTests
{
    private static readonly Color Red = Color.Hex("#EB5757"), Blue = Color.Hex("#2D9CDB");

    [WindowFact]
    public void ThingsStreakOutwardFromTheCentreWhileTheCentreKeepsItsPlaceAndColour()
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60)
            ?? throw new InvalidOperationException(error);
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.white;
        Place(MeshPrimitives.Box(new Vector3(1.2f, 1.2f, 0.2f), Red), new Vector3(0, 1.2f, 10));
        // A thin upright bar well right of the centre, where a streak is tens of pixels long.
        Place(MeshPrimitives.Box(new Vector3(0.15f, 3f, 0.2f), Blue), new Vector3(2.2f, 0, 10));

        host.RunFrame(); // the window takes its full size
        var sharp = host.CaptureFrame();
        cam.postEffect.blurFactor = 0.015f;
        var blurred = host.CaptureFrame();

        var bar = cam.WorldToScreenPoint(new Vector3(2.2f, 0, 10));
        // Half the bar's width in pixels, measured from its middle at 2.2 to its edge at 2.2 +
        // 0.15 / 2 = 2.275. Rounding up keeps both samples, 12 pixels further out, off the bar
        // itself.
        int halfBar = (int)MathF.Ceiling(cam.WorldToScreenPoint(new Vector3(2.275f, 0, 10)).X - bar.X);
        int y = (int)bar.Y;
        var outward = ((int)bar.X + halfBar + 12, y);
        var inward = ((int)bar.X - halfBar - 12, y);
        Assert.True(IsWhite(sharp.GetPixel(outward.Item1, y)), $"without the blur, right of the bar is {sharp.GetPixel(outward.Item1, y)}");
        var streak = blurred.GetPixel(outward.Item1, y);
        // White has equal blue and red, while the bar's own blue exceeds its red by about 0.68, so
        // 0.1 asks for roughly 15% of the bar's colour in this pixel.
        Assert.True(streak.b - streak.r > 0.1f, $"the bar smears outward, away from the centre: {streak}");
        Assert.True(IsWhite(blurred.GetPixel(inward.Item1, y)), $"nothing smears toward the centre: {blurred.GetPixel(inward.Item1, y)}");

        // The red box sits above the centre, where the streaks are short: it keeps its colour, upright, in its place.
        var box = cam.WorldToScreenPoint(new Vector3(0, 1.2f, 10));
        var atBox = blurred.GetPixel((int)box.X, (int)box.Y);
        Assert.True(box.Y > Screen.height / 2f, "the box is above the middle of the screen");
        // The box's green and blue are about 0.34, so these limits let in just under a quarter of
        // white.
        Assert.True(atBox.r > 0.8f && atBox.g < 0.5f && atBox.b < 0.5f, $"the box's centre shows {atBox}");
        // The box's row reflected about the middle of the screen, where a flipped picture would
        // show red.
        var mirrored = blurred.GetPixel((int)box.X, Screen.height - (int)box.Y);
        Assert.True(IsWhite(mirrored), $"the picture is upside down: below the middle shows {mirrored}");
    }

    [WindowFact]
    public void TheBlursImagesAreFreedSomeSecondsAfterTheLastBlurredFrameAndMadeAgainForTheNext()
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, capFrameRate: false, frameSeconds: 1.0 / 60)
            ?? throw new InvalidOperationException(error);
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.white;
        Place(MeshPrimitives.Box(new Vector3(0.15f, 3f, 0.2f), Blue), new Vector3(2.2f, 0, 10));
        host.RunFrame();
        cam.postEffect.blurFactor = 0.015f;
        var first = host.CaptureFrame();
        Assert.True(host.RenderStats.BlurImagesHeld);

        // Kept while the blur pauses for less than the time, freed once it has been off for longer.
        cam.postEffect.blurFactor = 0f;
        // Frames advance by 1/60 s, so the two loops stop half a second before and half a second
        // after the limit.
        int frames = (int)(SceneRenderer.BlurKeptSeconds * 60);
        for (int i = 0; i < frames - 30; i++) host.RunFrame();
        Assert.True(host.RenderStats.BlurImagesHeld);
        for (int i = 0; i < 60; i++) host.RunFrame();
        Assert.False(host.RenderStats.BlurImagesHeld);

        cam.postEffect.blurFactor = 0.015f;
        var again = host.CaptureFrame();
        Assert.True(host.RenderStats.BlurImagesHeld);
        var bar = cam.WorldToScreenPoint(new Vector3(2.2f, 0, 10));
        var streak = ((int)bar.X + 20, (int)bar.Y);
        Assert.True(first.GetPixel(streak.Item1, streak.Item2).b - first.GetPixel(streak.Item1, streak.Item2).r > 0.1f, "the first blur streaks the bar");
        // An exact match, without tolerance; the streak check before it rules out two equally
        // white pixels passing.
        Assert.Equal(first.GetPixel(streak.Item1, streak.Item2), again.GetPixel(streak.Item1, streak.Item2));
    }

    private static void Place(Mesh mesh, Vector3 at)
    {
        var so = new SceneObject(mesh.name);
        so.transform.position = at;
        so.AddComponent<MeshFilter>().mesh = mesh;
        so.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.UnlitShader);
    }

    /// <summary>
    /// Strict enough that about 6% of the bar's blue, which lowers red the most, already fails.
    /// </summary>
    private static bool IsWhite(Color c) => c.r > 0.95f && c.g > 0.95f && c.b > 0.95f;
}
