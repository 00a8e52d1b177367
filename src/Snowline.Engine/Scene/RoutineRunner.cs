namespace Snowline.Engine;

/// <summary>Advances the routines of a scene in the phases of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _live = new();
    private readonly List<Routine> _snapshot = new();

    public int Count => _live.Count;

    public void Start(Routine r)
    {
        r.Step();
        if (!r.IsDone) _live.Add(r);
        else r.owner.routines.Remove(r);
    }

    /// <summary>Resumes every routine whose wait belongs to <paramref name="phase"/> and is over.</summary>
    public void Run(WaitPhase phase)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_live);
        foreach (var r in _snapshot)
        {
            if (r.IsDone) continue;
            var owner = r.owner;
            if (owner.IsDestroyed || !owner.sceneObject.activeInHierarchy) { r.Finish(); continue; }
            bool due;
            try { due = Due(r, phase); }
            catch (Exception e)
            {
                // A wait condition that throws ends its own routine, not the frame.
                Log.Exception(e, $"wait condition of a routine of {owner.name}");
                r.Finish();
                continue;
            }
            if (due) r.Step();
        }
        _live.RemoveAll(r =>
        {
            if (!r.IsDone) return false;
            r.owner.routines.Remove(r);
            return true;
        });
    }

    private static bool Due(Routine r, WaitPhase phase)
    {
        bool laterFrame = Time.frameCount > r.yieldFrame;
        return r.current switch
        {
            Wait w => w.Phase == phase && (phase != WaitPhase.Frame || laterFrame) && w.IsOver(r),
            Routine other => phase == WaitPhase.Frame && laterFrame && other.IsDone,
            _ => phase == WaitPhase.Frame && laterFrame,
        };
    }

    public void StopAll()
    {
        foreach (var r in _live) r.Finish();
        _live.Clear();
    }
}
