using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>Draws the frame's UI list over the 3D view in order: quads, radial fills, glyphs and clip rectangles.</summary>
internal sealed class UiPainter
{
    private readonly UiDrawList _list = new();
    private readonly Stack<Rect> _clips = new();
    private readonly List<float> _angles = new();
    private readonly RaylibFont _font;
    private int _height;

    public UiPainter(RaylibFont font) { _font = font; }

    /// <summary>Asks the UI toolkit for the frame's list; returns a fingerprint of it, equal to the last frame's when the UI looks the same.</summary>
    public long Prepare(Scene scene, int width, int height)
    {
        _list.Clear();
        UiDrawSource.Build?.Invoke(scene, _list, width, height);
        var print = new HashCode();
        foreach (var c in _list.Commands)
        {
            print.Add(c.kind);
            print.Add(c.bottomLeft);
            print.Add(c.bottomRight);
            print.Add(c.topRight);
            print.Add(c.topLeft);
            print.Add(c.uvMin);
            print.Add(c.uvMax);
            print.Add(c.color);
            print.Add(c.texture);
            print.Add(c.texture?.revision ?? 0);
            print.Add(c.fillAmount);
            print.Add(c.glyph);
            print.Add(c.fontSize);
            print.Add(c.outline);
            print.Add(c.outlineColor);
            print.Add(c.clip);
        }
        return print.ToHashCode();
    }

    /// <summary>Draws the list <see cref="Prepare"/> built.</summary>
    public void Draw(int width, int height) => Draw(_list, width, height);

    /// <summary>Keeps the GPU copies of the list's textures from counting as unused while the frame is not drawn again.</summary>
    public void Touch()
    {
        foreach (var c in _list.Commands) GpuTextures.Touch(c.texture);
    }

    public void Draw(UiDrawList list, int width, int height)
    {
        _height = height;
        _clips.Clear();
        Rlgl.DisableBackfaceCulling();
        foreach (var cmd in list.Commands)
        {
            switch (cmd.kind)
            {
                case UiDrawKind.Quad: Quad(cmd); break;
                case UiDrawKind.RadialQuad: Radial(cmd); break;
                case UiDrawKind.Glyph: Glyph(cmd); break;
                case UiDrawKind.PushClip: PushClip(cmd.clip, width, height); break;
                case UiDrawKind.PopClip: PopClip(); break;
            }
        }
        if (_clips.Count > 0) EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Screen pixels with the origin at the bottom left to raylib's origin at the top left.</summary>
    private Vector2 Flip(Vector2 p) => new(p.X, _height - p.Y);

    private void Quad(in UiDrawCommand c)
    {
        var tex = GpuTextures.Get(c.texture);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Color32.ToByte(c.color.r), Color32.ToByte(c.color.g), Color32.ToByte(c.color.b), Color32.ToByte(c.color.a));
        Vertex(c.topLeft, new Vector2(c.uvMin.X, c.uvMax.Y));
        Vertex(c.bottomLeft, c.uvMin);
        Vertex(c.bottomRight, new Vector2(c.uvMax.X, c.uvMin.Y));
        Vertex(c.topRight, c.uvMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 screen, Vector2 uv)
    {
        var p = Flip(screen);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A fan from the centre over the part swept clockwise from the top by the fill amount.</summary>
    private void Radial(in UiDrawCommand c)
    {
        float fill = Math.Clamp(c.fillAmount, 0f, 1f);
        if (fill <= 0f) return;
        _angles.Clear();
        float sweep = fill * 360f;
        for (float a = 0f; a < sweep; a += 360f / 64f) _angles.Add(a);
        // The square's corners lie at 45° steps; including them keeps the edges straight.
        for (float a = 45f; a < sweep; a += 90f) _angles.Add(a);
        _angles.Add(sweep);
        _angles.Sort();

        var tex = GpuTextures.Get(c.texture);
        var cmd = c;
        Vector2 At(Vector2 f) => cmd.bottomLeft + (cmd.bottomRight - cmd.bottomLeft) * f.X + (cmd.topLeft - cmd.bottomLeft) * f.Y;
        Vector2 Uv(Vector2 f) => cmd.uvMin + (cmd.uvMax - cmd.uvMin) * f;
        var centre = new Vector2(0.5f, 0.5f);
        // Each wedge goes out as a quad with its last corner doubled: the batch textures quads, not triangles.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Color32.ToByte(c.color.r), Color32.ToByte(c.color.g), Color32.ToByte(c.color.b), Color32.ToByte(c.color.a));
        for (int i = 0; i + 1 < _angles.Count; i++)
        {
            var f0 = OnSquare(_angles[i]);
            var f1 = OnSquare(_angles[i + 1]);
            Vertex(At(centre), Uv(centre));
            Vertex(At(f0), Uv(f0));
            Vertex(At(f1), Uv(f1));
            Vertex(At(f1), Uv(f1));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The point of the unit square's edge seen from its centre at an angle clockwise from straight up.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float r = degrees * Mathx.Deg2Rad;
        var d = new Vector2(MathF.Sin(r), MathF.Cos(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    private void Glyph(in UiDrawCommand c)
    {
        var topLeft = Flip(c.topLeft);
        float w = Vector2.Distance(c.bottomLeft, c.bottomRight);
        float h = Vector2.Distance(c.bottomLeft, c.topLeft);
        _font.DrawGlyph(c.glyph, topLeft, w, h, c.fontSize, c.color, c.outline ? c.outlineColor : null);
    }

    private void PushClip(Rect r, int width, int height)
    {
        var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), r) : Intersect(new Rect(0, 0, width, height), r);
        _clips.Push(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        EndScissorMode();
        if (_clips.Count > 0) Scissor(_clips.Peek());
    }

    private void Scissor(Rect r) =>
        BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(_height - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
