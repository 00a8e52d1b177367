/*
 * Times single writes to a SQLite store in a temporary folder and prints the median, 99th
 * percentile and worst. Warm-up writes go first, under keys of their own, and each measured write
 * is timed separately. The folder is deleted at the end, also on failure.
 */
using System.Diagnostics;
using Snowline.Engine;

namespace Snowline.Benchmarks;

/// <summary>Latency of one durable write to the progress store, as the game makes one for each change of a stored value.</summary>
public sealed class StoreBenchmark : IBenchmark
{
    private const int DefaultWrites = 2000;
    private const int WarmUpWrites = 200;

    public string Name => "store";
    public string Description => "latency of one durable write to the SQLite progress store";

    public int Run(BenchOptions options)
    {
        int writes = options.Count ?? DefaultWrites;
        // The process id keeps runs at the same time out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), $"snowline-store-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            var times = new double[writes];
            // The inner using closes the database before the finally block deletes its folder,
            // since an open file can block deletion.
            using (var store = new SqliteSettingsStore(Path.Combine(dir, "progress.db")))
            {
                if (!store.IsPersistent)
                {
                    Console.Error.WriteLine("Snowline.Benchmarks: the store did not open a file, so there is nothing durable to measure");
                    return 1;
                }
                for (int i = 0; i < WarmUpWrites; i++) store.SetInt("warm" + i % 20, i);
                var watch = new Stopwatch();
                for (int i = 0; i < writes; i++)
                {
                    // Alternate counters and texts over a few dozen keys, as the game's progress does.
                    watch.Restart();
                    // Every third write is a text over 10 keys, the others are numbers over 40.
                    // The value contains i, so each write really changes what is stored.
                    if (i % 3 == 0) store.SetString("name" + i % 10, "金币 " + i);
                    else store.SetInt("count" + i % 40, i);
                    times[i] = watch.Elapsed.TotalMilliseconds;
                }
            }
            Array.Sort(times);
            // With 2,000 writes, 0.99 picks index 1980 of the sorted times.
            double P(double p) => times[Math.Min(writes - 1, (int)(p * writes))];
            Console.WriteLine($"store: {writes} durable writes, p99 {P(0.99):0.000} ms, worst {times[^1]:0.000} ms");
            Console.WriteLine($"store: median write {P(0.5):0.000} ms");
            return 0;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
