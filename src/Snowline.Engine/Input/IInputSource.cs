namespace Snowline.Engine;

/// <summary>Fills the input state at the start of every frame (the window backend, or a test script).</summary>
public interface IInputSource
{
    void Fill(InputFrame frame);
}
