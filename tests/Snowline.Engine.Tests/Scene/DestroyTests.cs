/*
 * Checks that Destroy marks an object at once but removes it, with its children, at the end of the
 * frame, and that a delay counts scaled time. Watcher and Destroyer are small behaviours that act
 * from within Update, where the state between the two moments can be seen.
 */
namespace Snowline.Engine.Tests.Scene;

public class DestroyTests
{
    private sealed class Watcher : Behaviour
    {
        public SceneObject? Target;
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            if (Target == null) return;
            Seen.Add($"{Target.IsDestroying}/{Target.IsDestroyed}/{SceneObject.Find(Target.name) != null}");
        }
    }

    private sealed class Destroyer : Behaviour
    {
        public SceneObject? Victim;
        protected internal override void Update()
        {
            if (Victim == null) return;
            Destroy(Victim);
            // Forgetting the victim keeps later frames from destroying it again.
            Victim = null;
        }
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameForTheWholeTree()
    {
        using var host = new HeadlessHost();
        var victim = new SceneObject("Victim");
        var child = new SceneObject("Child");
        child.transform.SetParent(victim.transform, false);
        var parent = new SceneObject("Parent");
        victim.transform.SetParent(parent.transform, false);
        // The destroyer runs first, the watcher after it in the same frame.
        new SceneObject("destroyer").AddComponent<Destroyer>().Victim = victim;
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        watcher.Target = victim;

        host.RunFrame();
        // In the frame of the call the victim is marked but not yet destroyed, and Find no longer
        // returns it.
        Assert.Equal(new[] { "True/False/False" }, watcher.Seen);
        Assert.True(victim.IsDestroyed && child.IsDestroyed);
        Assert.Empty(parent.transform.children);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledSeconds()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var shortLived = new SceneObject("ShortLived");
        EngineObject.Destroy(shortLived, 0.5f);
        Time.timeScale = 0f;
        // Ten frames of stopped time would be a full second otherwise, twice the delay.
        host.RunFrames(10);
        Assert.False(shortLived.IsDestroyed);
        Time.timeScale = 1f;
        // Four frames make 0.4 s and two more make 0.6 s, which avoids checking right at 0.5 s,
        // where rounding would decide.
        host.RunFrames(4);
        Assert.False(shortLived.IsDestroyed);
        host.RunFrames(2);
        Assert.True(shortLived.IsDestroyed);
    }
}
