namespace Snowline.Benchmarks;

/// <summary>A measurement run by name; it prints its figures, the headline figure last on one line, and returns the exit code.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    int Run(BenchOptions options);
}
