using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The window a game that cannot start shows instead of itself: a title and the reason, wrapped to the window, until
/// the player closes it or presses Enter, Escape or a mouse button (or for a given number of frames).
/// </summary>
public static class MessageWindow
{
    private static readonly Engine.Color Paper = Engine.Color.Hex("#F4F8FC"), Ink = Engine.Color.Hex("#1F2D3D"), Danger = Engine.Color.Hex("#EB5757");

    /// <summary>Shows the message; false, with the reason in <paramref name="error"/>, when no window can be opened. With <paramref name="screenshot"/> the last of <paramref name="frames"/> is saved as a PNG.</summary>
    public static bool Show(string title, string message, int? frames, string? screenshot, out string? error)
    {
        if (!WindowHost.OpenNative(capFrameRate: true, out error)) return false;
        var font = RaylibFont.Load(Resources.FilePath(WindowHost.FontAsset));
        for (int i = 0; !WindowShouldClose() && (frames == null || i < frames); i++)
        {
            int w = GetScreenWidth(), h = GetScreenHeight();
            float size = MathF.Max(12f, w / 30f), margin = w * 0.06f;
            BeginDrawing();
            ClearBackground(RaylibFont.ToRl(Paper));
            float y = h * 0.12f;
            y = Draw(font, title, margin, y, w - 2 * margin, size * 1.6f, Danger) + size;
            foreach (var paragraph in message.Split('\n'))
                y = Draw(font, paragraph, margin, y, w - 2 * margin, size, Ink) + size * 0.5f;
            EndDrawing();
            if (frames is int n && i + 1 == n && screenshot != null)
            {
                var image = LoadImageFromScreen();
                if (!ExportImage(image, screenshot)) Log.Error($"could not write the screenshot {screenshot}");
                UnloadImage(image);
            }
            if (frames == null && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.Escape) || IsMouseButtonPressed(MouseButton.Left))) break;
        }
        // The font's texture belongs to the window's GL context: released before the window closes.
        font.Dispose();
        CloseWindow();
        return true;
    }

    /// <summary>Draws text from (x, y) wrapped at <paramref name="width"/> (between words where it can); returns the y below its last line.</summary>
    private static float Draw(RaylibFont font, string text, float x, float y, float width, float size, Engine.Color color)
    {
        float line = font.LineHeight(size), at = x;
        foreach (var word in text.Split(' '))
        {
            float wide = word.Sum(c => font.Advance(c, size)), space = font.Advance(' ', size);
            if (at > x && at + wide > x + width)
            {
                at = x;
                y += line;
            }
            foreach (char c in word)
            {
                float advance = font.Advance(c, size);
                if (at + advance > x + width && at > x)
                {
                    at = x;
                    y += line;
                }
                font.DrawGlyph(c, new Vector2(at, y), advance, line, size, color, null);
                at += advance;
            }
            at += space;
        }
        return y + line;
    }
}
