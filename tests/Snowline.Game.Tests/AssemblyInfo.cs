// The engine keeps one running loop in static state (time, scene, input), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
