namespace Snowline.Engine.Raylib;

/// <summary>What the last frame sent to the GPU for the 3D views: mesh draws and their triangles (the UI batch is not counted), and whether it was shown.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    /// <summary>Whether the last frame was drawn and shown; false when the window kept the picture it already showed.</summary>
    public bool Shown { get; private set; }

    /// <summary>Frames a GPU copy is kept while nothing draws it.</summary>
    public const int UnusedFramesBeforeFree = GpuMeshes.UnusedFrames;

    /// <summary>GPU copies of meshes held now.</summary>
    public int MeshCopies => GpuMeshes.liveCount;

    /// <summary>Whether the radial blur's off-screen images are held (after the last drawn frame).</summary>
    public bool BlurImagesHeld { get; internal set; }

    /// <summary>GPU copies of textures held now.</summary>
    public int TextureCopies => GpuTextures.liveCount;

    internal void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        Shown = false;
    }

    internal void CountShown() => Shown = true;

    internal void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
