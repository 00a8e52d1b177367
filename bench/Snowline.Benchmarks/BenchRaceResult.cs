namespace Snowline.Benchmarks;

/// <summary>One headless race from its release to the player's finish: wall and simulated seconds, frames, and the managed heap's work.</summary>
internal sealed record BenchRaceResult(double Wall, double Simulated, int Frames, long AllocatedBytes, int Gen0Collections, int Gen2Collections)
{
    public double MsPerRaceSecond => Wall * 1000.0 / Simulated;
    public double TimesRealTime => Simulated / Wall;
    public double BytesPerFrame => AllocatedBytes / (double)Math.Max(1, Frames);

    public override string ToString() =>
        $"{Simulated:0.00} s raced in {Wall * 1000.0:0} ms of wall time ({MsPerRaceSecond:0.0} ms per race second, {TimesRealTime:0}× real time), " +
        $"{Frames} frames, {BytesPerFrame / 1024.0:0.0} KB allocated a frame, {Gen0Collections} gen-0 and {Gen2Collections} gen-2 collections";
}
