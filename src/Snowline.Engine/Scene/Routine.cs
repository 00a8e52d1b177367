using System.Collections;

namespace Snowline.Engine;

/// <summary>A resumable routine: a C# iterator advanced by the frame loop at each of its waits.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    public Behaviour owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>What the routine waits for now: null for the next frame, a <see cref="Wait"/>, or another routine.</summary>
    internal object? current;

    /// <summary>When a timed wait is due, in the wait's own time base.</summary>
    internal double dueTime;

    /// <summary>The frame in which the routine last yielded; frame waits resume on a later frame.</summary>
    internal long yieldFrame;

    internal void Finish()
    {
        IsDone = true;
        _stack.Clear();
        current = null;
    }

    /// <summary>Runs the routine up to its next wait. Nested iterators run inline.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            if (_stack.Count == 0) { Finish(); return; }
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {owner.name}");
                Finish();
                return;
            }
            if (!moved) { _stack.Pop(); continue; }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { _stack.Push(nested); continue; }
            current = yielded;
            yieldFrame = Time.frameCount;
            if (yielded is Wait w) w.Begin(this);
            return;
        }
    }
}
