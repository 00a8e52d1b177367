/*
 * Builds a fixed tree of objects, gives some of them spinning behaviours and endless tweens, and
 * times how long the engine takes to step it without a window. Run warms the loop up for a few
 * seconds, then times each measured frame on its own and keeps the times in an array that is
 * sorted for the median, p99 and maximum. Allocation and collection counts are read just before
 * and just after the measured loop, so building the scene and warming up stay out of them.
 */
using System.Diagnostics;
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Benchmarks;

/// <summary>One headless frame of a scene of 2,000 objects, 300 of them with a small per-frame behaviour, and 200 running tweens.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    private const int Roots = 200;
    private const int ChildrenPerRoot = 9;
    private const int Workers = 300;
    private const int Tweens = 200;
    private const double WarmupSeconds = 3.0;
    private const int MeasuredFrames = 5000;

    public string Name => "engine";
    public string Description => "one frame of 2,000 objects, 300 behaviours and 200 tweens, headless";

    /// <summary>A behaviour with a little work a frame: it turns its node and keeps a running distance.</summary>
    private sealed class Spinner : Behaviour
    {
        public float Speed;
        public float Travelled;
        private Vector3 _last;

        /// <summary>
        /// Reading the world position after the turn makes the work depend on the parents'
        /// transforms too. The first update adds the node's distance from the origin, as _last
        /// starts at zero.
        /// </summary>
        protected override void Update()
        {
            transform.Rotate(new Vector3(0, Speed * Time.deltaTime, 0));
            var p = transform.position;
            Travelled += Vector3.Distance(p, _last);
            _last = p;
        }
    }

    public int Run(BenchOptions options)
    {
        Rand.Seed(options.Seed ?? 1);
        using var host = new HeadlessHost();
        var nodes = BuildScene();
        for (int i = 0; i < Tweens; i++)
        {
            // With 2,000 nodes and 200 tweens this is index i * 10, the root of group i, so each
            // tween also carries the nine children under it.
            var node = nodes[i * nodes.Count / Tweens];
            // Endless loops keep the number of running tweens constant through the measurement;
            // the varied durations, 0.5 to 1.1 s here, keep them from turning round in the same
            // frame.
            if (i % 2 == 0) node.DOLocalMoveY(node.localPosition.Y + 1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            else node.DOScale(1.2f, 0.4f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }

        // Until the tiered JIT has settled, frames swing between instrumented and optimised code.
        var warmup = Stopwatch.StartNew();
        while (warmup.Elapsed.TotalSeconds < WarmupSeconds) host.RunFrame();
        // Allocated before the baseline below is read, so its 40 KB do not count as the frames'
        // own.
        var frames = new double[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            host.RunFrame();
            frames[i] = watch.Elapsed.TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        Array.Sort(frames);
        var tweenCount = host.Loop.GetSystem<TweenRunner>()!.Count;
        Console.WriteLine($"engine frame: {Roots * (ChildrenPerRoot + 1)} objects, {host.Loop.Scene.LiveBehaviourCount} behaviours, {tweenCount} tweens, {MeasuredFrames} frames");
        Console.WriteLine($"  allocated {allocated / (double)MeasuredFrames:0.#} bytes a frame, {collections} gen-0 collections");
        // Of the 5,000 sorted times, index 2,500 is the median and 4,950 the p99.
        Console.WriteLine($"  median {frames[MeasuredFrames / 2]:0.0} µs   p99 {frames[(int)(MeasuredFrames * 0.99)]:0.0} µs   max {frames[^1]:0.0} µs");
        return 0;
    }

    private static List<Transform> BuildScene()
    {
        var nodes = new List<Transform>();
        int workers = 0;
        for (int r = 0; r < Roots; r++)
        {
            var root = new SceneObject($"root{r}").transform;
            // Twenty roots to a row, 3 units apart; the integer division picks the row, so root 25
            // sits at x 15, z 3.
            root.localPosition = new Vector3(r % 20 * 3f, 0, r / 20 * 3f);
            nodes.Add(root);
            for (int c = 0; c < ChildrenPerRoot; c++)
            {
                var child = new SceneObject($"child{r}.{c}").transform;
                child.SetParent(root, false);
                child.localPosition = new Vector3(c * 0.3f, c * 0.1f, 0);
                nodes.Add(child);
            }
        }
        // The step is 2000 / 300 = 6 in whole numbers, so the workers sit on nodes 0, 6, 12 up to
        // 1794, roots and children mixed, and the last nodes get none.
        for (int i = 0; workers < Workers; i += nodes.Count / Workers, workers++)
            nodes[i].sceneObject.AddComponent<Spinner>().Speed = 30f + i % 90;
        return nodes;
    }
}
