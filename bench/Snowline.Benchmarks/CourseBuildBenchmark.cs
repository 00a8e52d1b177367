using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>
/// The course build of a ten-chunk stage: the longest single frame of the build (at most one chunk is made per frame),
/// and the time of one whole build under BenchmarkDotNet.
/// </summary>
public sealed class CourseBuildBenchmark : IBenchmark
{
    public const int ChunkCount = 10;
    private const int WarmUpBuilds = 20;
    private const int MeasuredBuilds = 30;

    public string Name => "build";
    public string Description => "longest frame of a ten-chunk course build";

    public int Run(BenchOptions options)
    {
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .WithOptions(ConfigOptions.DisableOptimizationsValidator);
        var summary = BenchmarkRunner.Run<WholeBuild>(config);
        // Measured after the runs above so the build's code is fully compiled, as it is in a long game session.
        using var course = new BenchCourse();
        for (int i = 0; i < WarmUpBuilds; i++) course.Build();
        var longest = new List<double>();
        for (int i = 0; i < MeasuredBuilds; i++) longest.Add(course.Build());
        longest.Sort();
        Console.WriteLine($"build: {ChunkCount} chunks from {course.Source}");
        Console.WriteLine($"build: longest frame over {MeasuredBuilds} builds {longest[^1]:0.000} ms, median of the builds' longest frames {longest[MeasuredBuilds / 2]:0.000} ms");
        return summary.HasCriticalValidationErrors ? 1 : 0;
    }

    /// <summary>One whole build, frame by frame, as BenchmarkDotNet runs it.</summary>
    public class WholeBuild
    {
        private BenchCourse? _course;

        [GlobalSetup]
        public void Setup() => _course = new BenchCourse();

        [Benchmark]
        public double BuildTenChunkCourse() => _course!.Build();

        [GlobalCleanup]
        public void Cleanup() => _course?.Dispose();
    }

    /// <summary>A headless game root with a one-stage table of ten chunks: the content's own chunks when there are any, else test-sized ones.</summary>
    private sealed class BenchCourse : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly GameFacade _facade;
        private readonly IReadOnlyDictionary<int, StageModel> _stages;

        public BenchCourse()
        {
            Log.ToConsole = false;
            CourseScene.CreateSceneObjects();
            _facade = new SceneObject("GameFacade").AddComponent<GameFacade>();
            _host.RunFrame();
            var chunks = Resources.ListAssets()
                .Where(p => p.StartsWith(MapManager.MapPath, StringComparison.Ordinal))
                .Select(p => p[MapManager.MapPath.Length..])
                .Where(n => n != BenchChunk.Name)
                .ToList();
            Source = "the content's chunks";
            if (chunks.Count == 0)
            {
                chunks = BenchChunk.Register();
                Source = "test-sized chunks (the content has none)";
            }
            var names = Enumerable.Range(0, ChunkCount).Select(i => chunks[i % chunks.Count]);
            _stages = XmlTool.Instance.stageCfg;
            XmlTool.Instance.stageCfg = new Dictionary<int, StageModel>
            {
                [1] = new() { ID = 1, MapName = string.Join(",", names), WeatherId = XmlTool.Instance.weatherCfg.Keys.FirstOrDefault(), StartPosName = "0", PassTime = -1 },
            };
        }

        public string Source { get; }

        /// <summary>Runs one build to its end; returns the longest frame in milliseconds.</summary>
        public double Build()
        {
            _facade.dataManager.SetData();
            var build = _facade.StartRoutine(_facade.mapManager.LoadAsyncMapList());
            double longest = 0;
            var watch = new Stopwatch();
            while (!build.IsDone)
            {
                watch.Restart();
                _host.RunFrame();
                longest = Math.Max(longest, watch.Elapsed.TotalMilliseconds);
            }
            _host.RunFrame();
            return longest;
        }

        public void Dispose()
        {
            XmlTool.Instance.stageCfg = _stages;
            _host.Dispose();
            Log.ToConsole = true;
        }
    }
}
