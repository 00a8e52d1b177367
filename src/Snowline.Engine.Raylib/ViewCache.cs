using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The last picture of a camera that redraws only while something changes (<see cref="Camera.idleRedrawRate"/>):
/// a colour-only copy of the view as it was drawn on the screen, the fingerprint of what it showed, where its meshes
/// stood, and when it was drawn.
/// </summary>
internal sealed class ViewCache : IDisposable
{
    private RenderTexture2D _target;
    private long _drawnPrint;
    private double _drawnAt = double.NegativeInfinity;
    private bool _valid;
    private readonly List<ViewPose> _drawnPoses = new();

    // Raylib-cs binds rlBlitFramebuffer without the rectangles raylib 5.5 takes. raylib names its arguments widths and
    // heights but hands them to glBlitFramebuffer as they are, so they are the far corners.
    [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    /// <summary>Whether this frame redraws the view (set by <see cref="Decide"/>).</summary>
    public bool due { get; private set; }

    /// <summary>When only meshes moved, the box of pixels (left, bottom, right, top; y up) the redraw needs to cover; null for the whole view.</summary>
    public (int left, int bottom, int right, int top)? redrawBox { get; private set; }

    /// <summary>How far, in pixels, a mesh may have moved on the screen before the view is redrawn at the camera's full idle rate.</summary>
    public const float FarPixels = 5f;

    /// <summary>How often a second at most the view is redrawn while what moved has moved less than <see cref="FarPixels"/>.</summary>
    public const float SlowRate = 6f;

    /// <summary>
    /// Decides whether the view is drawn again this frame. It is when there is no picture of this size yet; when its
    /// fingerprint changed and the last drawing is older than the camera's rate allows; when a mesh in it has moved
    /// <see cref="FarPixels"/> since it was drawn, at that rate too; and when one moved a pixel, at <see cref="SlowRate"/>:
    /// a skier breathing on the menu is redrawn a few times a second, a skier moving fast as often as the camera allows.
    /// Returns the fingerprint of the picture the frame will show.
    /// </summary>
    public long Decide(ViewPrint view, List<ViewPose> poses, int width, int height, float rate, double now)
    {
        long print = view.Value;
        // A frame's length summed up rounds either way: a hair of slack keeps 20 redraws a second at every third frame of 60.
        double age = now - _drawnAt + 1e-6;
        redrawBox = null;
        if (!_valid || _target.Texture.Width != width || _target.Texture.Height != height) due = true;
        else if (age < 1.0 / rate) due = false;
        else if (print != _drawnPrint) due = true;
        else
        {
            var drawn = CollectionsMarshal.AsSpan(_drawnPoses);
            var shown = CollectionsMarshal.AsSpan(poses);
            float moved = view.Moved(drawn, shown);
            due = moved >= FarPixels || moved >= ViewPrint.MovePixels && age >= 1.0 / SlowRate;
            if (due && view.MovedBox(drawn, shown, out var box)) redrawBox = box;
        }
        if (due)
        {
            _drawnPrint = print;
            _drawnAt = now;
            _drawnPoses.Clear();
            _drawnPoses.AddRange(poses);
        }
        return _drawnPrint;
    }

    /// <summary>
    /// Gets ready to draw the view again, straight into the frame being drawn (whose depth buffer it borrows). When
    /// only a box is redrawn, the last picture goes onto the frame first, so what lies outside the box shows as it was.
    /// </summary>
    public void BeginRedraw(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = ColorTarget.Load(width, height);
        }
        if (redrawBox != null) Show();
    }

    /// <summary>Keeps what the redraw drew (the box, or the whole view) as the picture to show until the next one.</summary>
    public void EndRedraw()
    {
        _valid = false;
        if (_target.Id == 0) return; // the GL refused the image: the view is drawn again next frame
        var (left, bottom, right, top) = redrawBox ?? (0, 0, _target.Texture.Width, _target.Texture.Height);
        uint frame = Rlgl.GetActiveFramebuffer();
        Copy(frame, _target.Id, left, bottom, right, top);
        // The window's own picture takes a new size only once the window system has resized the window (raylib's
        // render size), which can be a frame after raylib was asked for it: a view drawn before then is not kept.
        _valid = frame != 0 || GetRenderWidth() == _target.Texture.Width && GetRenderHeight() == _target.Texture.Height;
    }

    /// <summary>Puts the last picture on the screen: copied as it is, pixel for pixel, into the frame being drawn.</summary>
    public void Show() => Copy(_target.Id, Rlgl.GetActiveFramebuffer(), 0, 0, _target.Texture.Width, _target.Texture.Height);

    /// <summary>
    /// Copies a box of pixels between two images of one size (the frame and this picture). A straight copy costs
    /// about a memory copy; drawing the picture as a textured quad would cost a shaded fragment per pixel. Both keep
    /// the bottom row first, so nothing flips. The frame stays bound for drawing.
    /// </summary>
    private static void Copy(uint from, uint into, int left, int bottom, int right, int top)
    {
        Rlgl.DrawRenderBatchActive();
        uint frame = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, into);
        BlitFramebuffer(left, bottom, right, top, left, bottom, right, top, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, frame);
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }
}
