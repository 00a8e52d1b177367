using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The portrait picture on a window of another shape (fullscreen on a landscape monitor): the game draws into an
/// off-screen image of the largest portrait 720 × 1280 shape that fits, shown centred between black bars. The game
/// sees that image as its screen; the pointer is moved into it.
/// </summary>
internal static class Letterbox
{
    private static RenderTexture2D _frame;

    /// <summary>Whether the picture is letterboxed now.</summary>
    public static bool Active { get; set; }

    /// <summary>The picture's place in the window: left, top, width, height in window pixels (the whole window when off).</summary>
    public static (int x, int y, int width, int height) Area
    {
        get
        {
            int w = GetScreenWidth(), h = GetScreenHeight();
            if (!Active) return (0, 0, w, h);
            float scale = MathF.Min(w / (float)WindowHost.ReferenceWidth, h / (float)WindowHost.ReferenceHeight);
            int pw = Math.Min(w, (int)MathF.Round(WindowHost.ReferenceWidth * scale));
            int ph = Math.Min(h, (int)MathF.Round(WindowHost.ReferenceHeight * scale));
            return ((w - pw) / 2, (h - ph) / 2, pw, ph);
        }
    }

    /// <summary>Starts drawing the frame into the off-screen image, when letterboxed.</summary>
    public static void BeginFrame()
    {
        if (!Active) return;
        var (_, _, w, h) = Area;
        if (_frame.Id == 0 || _frame.Texture.Width != w || _frame.Texture.Height != h)
        {
            if (_frame.Id != 0) UnloadRenderTexture(_frame);
            _frame = LoadRenderTexture(w, h);
        }
        BeginTextureMode(_frame);
    }

    /// <summary>Goes back to drawing into the frame after another off-screen pass ended (raylib's passes do not nest).</summary>
    public static void Resume()
    {
        if (Active && _frame.Id != 0) BeginTextureMode(_frame);
    }

    /// <summary>Ends the frame and shows it centred on black, when letterboxed.</summary>
    public static void EndFrame()
    {
        if (!Active || _frame.Id == 0) return;
        EndTextureMode();
        ClearBackground(Raylib_cs.Color.Black);
        var (x, y, _, _) = Area;
        var t = _frame.Texture;
        // A render texture is stored bottom row first; a negative height draws it upright.
        DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), new System.Numerics.Vector2(x, y), Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive(); // drawn now, so a copy of the screen taken before the swap holds it
    }

    public static void Dispose()
    {
        if (_frame.Id != 0) UnloadRenderTexture(_frame);
        _frame = default;
        Active = false;
    }
}
