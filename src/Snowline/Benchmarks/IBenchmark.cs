namespace Snowline.Benchmarks;

/// <summary>A measurement run by --bench NAME; it prints its figures and returns the exit code.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    int Run(LaunchOptions options);
}
