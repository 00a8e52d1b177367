namespace Snowline.Content;

/// <summary>
/// What makes one looping tune: tempo, key and mode, a chord progression (scale degrees, one chord a bar), the
/// melody's seed and voice, and the styles of accompaniment, bass and drums.
/// </summary>
internal sealed record TunePlan(
    string name,
    int bpm,
    int rootMidi,
    int[] scale,
    int[] progression,
    int seed,
    Timbre lead,
    TunePlan.Comp comp,
    TunePlan.BassLine bass,
    TunePlan.Beat beat,
    int bars = 16)
{
    public enum Comp { Pad, Arpeggio, Stabs }
    public enum BassLine { Whole, Pumping, RootFifth, Syncopated }
    public enum Beat { Soft, FourOnTheFloor, Backbeat, HalfTime }

    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };

    public double beatSeconds => 60.0 / bpm;

    /// <summary>Frames of the whole loop: a whole number of bars.</summary>
    public int frames => (int)Math.Round(bars * 4 * beatSeconds * Synth.Rate);

    /// <summary>MIDI note of a scale degree (0 = the root; 7 = the root an octave up).</summary>
    public int Note(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int step = degree - octave * 7;
        return rootMidi + 12 * octave + scale[step];
    }
}
