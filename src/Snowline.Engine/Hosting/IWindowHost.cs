namespace Snowline.Engine;

/// <summary>A host with a real window: it runs the same <see cref="GameLoop"/> as the headless host, on the system clock.</summary>
public interface IWindowHost : IDisposable
{
    GameLoop Loop { get; }

    /// <summary>True once the player closed the window or the game asked to quit.</summary>
    bool ShouldClose { get; }

    /// <summary>Polls input, runs one frame of the loop and shows it.</summary>
    void RunFrame();

    /// <summary>Runs one frame and returns what it drew, row 0 at the bottom.</summary>
    Texture2D CaptureFrame();

    /// <summary>Writes an image as a PNG file; false (and a log line) when it cannot be written.</summary>
    bool SavePng(Texture2D image, string path);
}
