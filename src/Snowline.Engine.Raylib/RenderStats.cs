namespace Snowline.Engine.Raylib;

/// <summary>What the last frame sent to the GPU for the 3D views: mesh draws and their triangles (the UI batch is not counted).</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    internal void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    internal void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
