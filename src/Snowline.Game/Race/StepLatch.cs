using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// What a control read in each frame, kept until the next physics step takes it. Frames and physics steps do not
/// keep pace: a press or release seen in a frame without a step would otherwise never reach the step.
/// </summary>
public sealed class StepLatch<T>
{
    private readonly List<T> _frames = new();
    private long _frame = -1;

    /// <summary>True once this frame has been recorded.</summary>
    public bool HasThisFrame => _frame == Time.frameCount;

    /// <summary>Records this frame's reading; later readings in the same frame are ignored.</summary>
    public void Record(T reading)
    {
        if (HasThisFrame) return;
        _frame = Time.frameCount;
        _frames.Add(reading);
    }

    /// <summary>The readings since the last take, oldest first, and forgets them; empty on a frame's second step.</summary>
    public T[] Take()
    {
        var taken = _frames.ToArray();
        _frames.Clear();
        return taken;
    }
}
