/*
 * Registers the game's music and sound effects as resources that are synthesized on demand.
 * Register goes through the Tunes table, then the effects in EffectSynth.All, and gives Resources
 * a factory for each, so it renders no audio itself. A final pass compares the registered names
 * with MusicType and logs those left without a clip.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>Registers one synthesized clip under "Audio/&lt;name&gt;" for every <see cref="MusicType"/> but None; each is made on first play.</summary>
internal static class AudioContent
{
    /// <summary>
    /// The first value of each row becomes the resource name after "Audio/", so it must match the
    /// MusicType member it serves.
    /// </summary>
    private static readonly TunePlan[] Tunes =
    {
        new("BGM_Battle0", 96, 60, TunePlan.Major, new[] { 0, 5, 3, 4 }, 101, Timbre.Flute, TunePlan.Comp.Pad, TunePlan.BassLine.Whole, TunePlan.Beat.Soft),
        new("BGM_Battle1", 128, 62, TunePlan.Major, new[] { 0, 4, 5, 3 }, 202, Timbre.Square, TunePlan.Comp.Arpeggio, TunePlan.BassLine.Pumping, TunePlan.Beat.FourOnTheFloor),
        new("BGM_Battle2", 140, 57, TunePlan.Minor, new[] { 0, 5, 2, 6 }, 303, Timbre.Brass, TunePlan.Comp.Stabs, TunePlan.BassLine.RootFifth, TunePlan.Beat.Backbeat),
        new("BGM_Battle3", 118, 65, TunePlan.Mixolydian, new[] { 0, 6, 3, 0 }, 404, Timbre.Organ, TunePlan.Comp.Stabs, TunePlan.BassLine.Syncopated, TunePlan.Beat.Backbeat),
        new("BGM_Battle4", 150, 64, TunePlan.Minor, new[] { 0, 3, 4, 4 }, 505, Timbre.Square, TunePlan.Comp.Arpeggio, TunePlan.BassLine.Pumping, TunePlan.Beat.FourOnTheFloor),
        new("BGM_Battle5", 110, 67, TunePlan.Major, new[] { 0, 3, 0, 4 }, 606, Timbre.Bell, TunePlan.Comp.Arpeggio, TunePlan.BassLine.RootFifth, TunePlan.Beat.HalfTime),
        new("BGM_Battle6", 134, 59, TunePlan.Dorian, new[] { 0, 3, 0, 6 }, 707, Timbre.Flute, TunePlan.Comp.Pad, TunePlan.BassLine.Syncopated, TunePlan.Beat.FourOnTheFloor),
        new("BGM_Battle7", 124, 63, TunePlan.Major, new[] { 5, 3, 0, 4 }, 808, Timbre.Brass, TunePlan.Comp.Arpeggio, TunePlan.BassLine.Pumping, TunePlan.Beat.Backbeat),
        new("BGM_Battle8", 144, 61, TunePlan.Minor, new[] { 0, 6, 5, 4 }, 909, Timbre.Pluck, TunePlan.Comp.Stabs, TunePlan.BassLine.RootFifth, TunePlan.Beat.HalfTime),
    };

    public static void Register()
    {
        foreach (var plan in Tunes)
        {
            var p = plan;
            // Two nested lambdas: the outer one creates the clip with its name and length, the
            // inner one renders the samples. The length is therefore needed before any sample
            // exists.
            Resources.Register($"Audio/{p.name}", () => new AudioClip(p.name, p.frames, 1, Synth.Rate, () => TuneSynth.Render(p)));
        }
        foreach (var (name, (seconds, render, peak)) in EffectSynth.All)
        {
            // The cast drops a fraction of a frame. Clip and buffer both use this one number, so
            // their lengths agree.
            int frames = (int)(seconds * Synth.Rate);
            Resources.Register($"Audio/{name}", () => new AudioClip(name, frames, 1, Synth.Rate, () =>
            {
                var buf = new float[frames];
                render(buf);
                // The effect is scaled to its own peak first and its ends are faded afterwards, on
                // the final level.
                return Synth.FadeEnds(Synth.Normalize(buf, peak));
            }));
        }
        // Has to follow both loops, because it asks Resources what they registered. A missing name
        // is only logged and startup goes on; a clip whose name isn't in the enum goes unnoticed.
        foreach (var name in Enum.GetNames<MusicType>())
            if (name != nameof(MusicType.None) && !Resources.IsRegistered($"Audio/{name}"))
                Log.Error($"no clip made for the sound {name}");
    }
}
