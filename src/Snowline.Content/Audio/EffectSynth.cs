/*
 * Builds each short sound by adding tones, filtered noise and drum thumps from Synth into a mono
 * buffer that the caller supplies. The table pairs a name with a length, a render delegate and a
 * peak level; simple sounds are lambdas, often through Sweep or Arp, and longer recipes have their
 * own methods. Renderers only add samples, so they need a zeroed buffer, and nothing here applies
 * the peak: layer amplitudes just set the balance within one sound. Each layer is written with
 * circular off, so whatever runs past the end of the buffer is dropped.
 */
namespace Snowline.Content;

/// <summary>The game's short sound effects, each a few synthesized layers; every one starts and ends at silence.</summary>
internal static class EffectSynth
{
    /// <summary>Effect name → (length in seconds, render into a buffer of that length, peak level).</summary>
    public static readonly IReadOnlyDictionary<string, (double seconds, Action<float[]> render, float peak)> All =
        new Dictionary<string, (double, Action<float[]>, float)>
        {
            // The length has to cover the start, held time and release of the longest layer, or
            // its tail is cut off. In "Reversal" the second sweep ends at 0.35 + 0.3 + 0.1 = 0.75
            // s, inside 0.8 s.
            ["Die"] = (1.0, Die, 0.85f),
            ["Lose"] = (1.6, Lose, 0.8f),
            ["Win"] = (2.2, Win, 0.85f),
            ["SpeedUp"] = (0.7, b => Sweep(b, 300, 1200, 0.55, Timbre.Square), 0.75f),
            ["Start"] = (0.7, Start, 0.8f),
            ["Wind"] = (1.3, b => Synth.Noise(b, false, 0, 0.7, 1f, new Envelope(0.35, 0.2, 0.8f, 0.55), 500, 1900, 1.6, 11), 0.7f),
            ["Perfect"] = (0.9, b => Arp(b, new[] { 84, 88, 91, 96 }, 0.07, Timbre.Bell), 0.8f),
            ["Great"] = (0.7, b => Arp(b, new[] { 84, 91 }, 0.09, Timbre.Bell), 0.8f),
            ["Good"] = (0.5, b => Arp(b, new[] { 84 }, 0.1, Timbre.Bell), 0.75f),
            ["BtnClick"] = (0.08, b => Synth.Tone(b, false, 0, 0.02, 1400, 1f, Timbre.Sine, new Envelope(0.001, 0.01, 0.3f, 0.04)), 0.5f),
            ["BuyOk"] = (0.7, b => { Arp(b, new[] { 88, 95 }, 0.08, Timbre.Bell); Synth.Noise(b, false, 0, 0.03, 0.4f, Envelope.Short, 5000, 5000, 1, 3); }, 0.8f),
            ["GetGold"] = (1.0, GetGold, 0.8f),
            ["LevelUp"] = (0.9, b => Arp(b, new[] { 72, 76, 79, 84, 88 }, 0.08, Timbre.Brass), 0.8f),
            ["CountDown"] = (0.3, b => Synth.Tone(b, false, 0, 0.16, 880, 1f, Timbre.Flute, new Envelope(0.003, 0.05, 0.8f, 0.08)), 0.75f),
            ["Surpass"] = (0.6, b => { Synth.Noise(b, false, 0, 0.25, 0.8f, new Envelope(0.08, 0.1, 0.6f, 0.2), 800, 2500, 1.4, 5); Sweep(b, 600, 1100, 0.2, Timbre.Flute, 0.15); }, 0.75f),
            ["Landing"] = (0.4, b => { Synth.Thump(b, false, 0, 1f, 120, 55, 0.06); Synth.Noise(b, false, 0, 0.08, 0.5f, Envelope.Hit, 1200, 700, 0.8, 7); }, 0.8f),
            ["Shield"] = (0.9, Shield, 0.75f),
            ["SpeedUp2"] = (0.8, b => { Synth.Noise(b, false, 0, 0.5, 0.7f, new Envelope(0.05, 0.2, 0.7f, 0.25), 600, 3000, 1.5, 9); Sweep(b, 220, 880, 0.6, Timbre.Brass); }, 0.8f),
            ["EatCoins"] = (0.35, b => { Synth.Tone(b, false, 0, 0.06, Synth.Hz(83), 0.8f, Timbre.Square, Envelope.Short); Synth.Tone(b, false, 0.07, 0.18, Synth.Hz(88), 0.8f, Timbre.Square, new Envelope(0.003, 0.05, 0.6f, 0.08)); }, 0.7f),
            ["Skiing"] = (0.6, b => Synth.Noise(b, false, 0, 0.3, 1f, new Envelope(0.1, 0.1, 0.7f, 0.2), 3000, 1500, 1.1, 13), 0.6f),
            ["BoxCrash"] = (0.6, BoxCrash, 0.85f),
            ["GetProp"] = (0.35, b => Sweep(b, 500, 1500, 0.2, Timbre.Flute, 0.1), 0.75f),
            ["UFO"] = (1.1, Ufo, 0.75f),
            ["Reversal"] = (0.8, b => { Sweep(b, 900, 300, 0.3, Timbre.Square); Sweep(b, 300, 900, 0.3, Timbre.Square, 0.1, 0.35); }, 0.75f),
            ["Magnet"] = (0.9, Magnet, 0.7f),
        };

    /// <summary>A note gliding from one pitch to another.</summary>
    private static void Sweep(float[] b, double fromHz, double toHz, double seconds, Timbre t, double release = 0.12, double at = 0) =>
        Synth.Tone(b, false, at, seconds, fromHz, 1f, t, new Envelope(0.01, 0.05, 0.8f, release), toHz);

    /// <summary>Notes (MIDI) one after another, each ringing on.</summary>
    private static void Arp(float[] b, int[] notes, double gap, Timbre t)
    {
        // A note sounds for 0.15 s plus a 0.3 s release, so notes overlap when the gap is under
        // 0.45 s. The fifth note of "LevelUp" starts at 4 × 0.08 = 0.32 s and ends at 0.77 s.
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, false, i * gap, 0.15, Synth.Hz(notes[i]), 1f, t, new Envelope(0.003, 0.1, 0.5f, 0.3));
    }

    private static void Die(float[] b)
    {
        // The fixed seed makes the noise come out the same on each render.
        Synth.Noise(b, false, 0, 0.15, 1f, new Envelope(0.002, 0.1, 0.5f, 0.4), 900, 200, 0.7, 17);
        Synth.Thump(b, false, 0, 0.9f, 110, 40, 0.12);
        // The glide spans held time and release together, so this octave drop takes 0.5 + 0.25 s
        // and ends at 0.9 s.
        Synth.Tone(b, false, 0.15, 0.5, Synth.Hz(67), 0.5f, Timbre.Brass, new Envelope(0.02, 0.1, 0.8f, 0.25), Synth.Hz(55));
    }

    private static void Lose(float[] b)
    {
        var env = new Envelope(0.02, 0.1, 0.8f, 0.25);
        // Notes start 0.35 s apart but sound for 0.3 + 0.25 s, so each release runs 0.2 s into the
        // next note.
        Synth.Tone(b, false, 0, 0.3, Synth.Hz(67), 0.6f, Timbre.Brass, env);
        Synth.Tone(b, false, 0.35, 0.3, Synth.Hz(66), 0.6f, Timbre.Brass, env);
        Synth.Tone(b, false, 0.7, 0.6, Synth.Hz(65), 0.6f, Timbre.Brass, env, Synth.Hz(63));
    }

    private static void Win(float[] b)
    {
        var env = new Envelope(0.01, 0.08, 0.8f, 0.15);
        int[] run = { 60, 64, 67 };
        for (int i = 0; i < run.Length; i++) Synth.Tone(b, false, i * 0.14, 0.11, Synth.Hz(run[i]), 0.6f, Timbre.Brass, env);
        Synth.Tone(b, false, 0.42, 0.2, Synth.Hz(72), 0.6f, Timbre.Brass, env);
        Synth.Tone(b, false, 0.66, 0.11, Synth.Hz(67), 0.6f, Timbre.Brass, env);
        // Four voices add up here, so each is quieter than the single notes before it. They end at
        // 0.84 + 0.9 + 0.4 = 2.14 s, just inside the buffer.
        foreach (int n in new[] { 60, 64, 67, 72 })
            Synth.Tone(b, false, 0.84, 0.9, Synth.Hz(n), 0.4f, Timbre.Brass, new Envelope(0.02, 0.2, 0.7f, 0.4));
        Synth.Thump(b, false, 0.84, 0.5f, 140, 50, 0.1);
    }

    private static void Start(float[] b)
    {
        foreach (int n in new[] { 72, 76, 79 })
            Synth.Tone(b, false, 0, 0.3, Synth.Hz(n), 0.5f, Timbre.Brass, new Envelope(0.005, 0.1, 0.7f, 0.3));
        Synth.Thump(b, false, 0, 0.6f, 150, 50, 0.08);
    }

    private static void GetGold(float[] b)
    {
        int[] notes = { 88, 91, 93, 96, 91, 100 };
        // Each note sounds for 0.31 s at a spacing of 0.09 s, so up to four ring together.
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, false, i * 0.09, 0.06, Synth.Hz(notes[i]), 0.7f, Timbre.Bell, new Envelope(0.002, 0.05, 0.5f, 0.25));
    }

    private static void Shield(float[] b)
    {
        // Raising each note by the same 5 semitones keeps the intervals, so the chord slides up as
        // a whole.
        foreach (int n in new[] { 76, 83, 88 })
            Synth.Tone(b, false, 0, 0.55, Synth.Hz(n), 0.4f, new Timbre(new[] { 1f, 0.2f }, 0, 40), new Envelope(0.15, 0.1, 0.8f, 0.25), Synth.Hz(n + 5));
    }

    private static void BoxCrash(float[] b)
    {
        Synth.Noise(b, false, 0, 0.12, 1f, new Envelope(0.001, 0.08, 0.4f, 0.3), 700, 300, 0.9, 19);
        // With the first layer's seed this one would filter the same random samples again, 0.04 s
        // late.
        Synth.Noise(b, false, 0.04, 0.06, 0.6f, Envelope.Hit, 2200, 1500, 1.5, 23);
        Synth.Thump(b, false, 0, 0.6f, 180, 80, 0.05);
        Synth.Tone(b, false, 0.02, 0.05, 320, 0.3f, Timbre.Pluck, Envelope.Hit);
    }

    private static void Ufo(float[] b)
    {
        // Vibrato of 120 cents swings the pitch by up to 1.2 semitones either way, on top of the
        // rise below.
        var wobble = new Timbre(new[] { 1f, 0.15f }, 0, 120);
        Synth.Tone(b, false, 0, 0.8, 700, 0.8f, wobble, new Envelope(0.05, 0.1, 0.8f, 0.2), 1000);
    }

    private static void Magnet(float[] b)
    {
        var hum = new Timbre(new[] { 1f, 0.6f, 0.4f, 0.3f, 0.2f }, 0, 25);
        // Both layers rise by the same ratio, 1.5, so they stay about an octave apart; only this
        // one wavers, by 25 cents.
        Synth.Tone(b, false, 0, 0.6, 110, 0.7f, hum, new Envelope(0.05, 0.1, 0.8f, 0.25), 165);
        Synth.Tone(b, false, 0, 0.6, 220, 0.3f, Timbre.Sine, new Envelope(0.05, 0.1, 0.8f, 0.25), 330);
    }
}
