/*
 * Turns a tune plan into one buffer holding the whole loop. Render walks the bars, placing chords,
 * bass and drums at each bar's start time, then lays the melody over the full length and scales
 * the sum. Every layer is added with circular on, so a release that outlasts the final bar
 * continues at the start of the buffer and the loop joins up. Chords and melody are worked out in
 * scale degrees, which the plan's Note turns into MIDI notes. Random choices come from the plan's
 * seed or the bar position, so the same plan gives the same tune.
 */
namespace Snowline.Content;

/// <summary>Renders a <see cref="TunePlan"/> into a seamless loop: chords, bass, a generated melody and drums, all written circularly.</summary>
internal static class TuneSynth
{
    /// <summary>Melody rhythms of one bar in eighth notes (each sums to 8).</summary>
    private static readonly int[][] Rhythms =
    {
        new[] { 2, 2, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 1, 1, 2, 1, 1, 2 }, new[] { 2, 1, 1, 4 },
        new[] { 4, 2, 2 }, new[] { 1, 1, 1, 1, 2, 2 }, new[] { 3, 3, 2 }, new[] { 2, 2, 4 },
    };

    public static float[] Render(TunePlan p)
    {
        var buf = new float[p.frames];
        double bar = 4 * p.beatSeconds;
        for (int b = 0; b < p.bars; b++)
        {
            // A progression shorter than the tune repeats: with four chords, bar 5 uses entry 1.
            int chord = p.progression[b % p.progression.Length];
            double t0 = b * bar;
            Chords(buf, p, chord, t0);
            Bass(buf, p, chord, t0);
            Drums(buf, p, b, t0);
        }
        Melody(buf, p);
        // Scaling comes last because the layers add up freely; amplitudes in the methods below are
        // only relative to each other.
        return Synth.Normalize(buf, 0.85f);
    }

    /// <summary>
    /// Stacks every second scale degree. Degrees past 6 carry into the next octave: degree 5 in
    /// Major gives 5, 7 and 9, which are 9, 12 and 16 semitones above the root.
    /// </summary>
    private static int[] Triad(TunePlan p, int degree, int octaveDegree) =>
        new[] { p.Note(degree + octaveDegree), p.Note(degree + 2 + octaveDegree), p.Note(degree + 4 + octaveDegree) };

    private static void Chords(float[] buf, TunePlan p, int chord, double t0)
    {
        var notes = Triad(p, chord, 0);
        double beat = p.beatSeconds;
        switch (p.comp)
        {
            case TunePlan.Comp.Pad:
                // The held part stops 0.1 s before the bar line but the release lasts 0.4 s, so
                // each chord blends 0.3 s into the next.
                foreach (var n in notes) Synth.Tone(buf, true, t0, 4 * beat - 0.1, Synth.Hz(n), 0.07f, Timbre.Pad, Envelope.Pad);
                break;
            case TunePlan.Comp.Arpeggio:
                int[] order = { 0, 1, 2, 1 };
                // Eight eighth notes go up and back through the triad, the second four an octave
                // higher.
                for (int i = 0; i < 8; i++)
                    Synth.Tone(buf, true, t0 + i * beat / 2, beat / 2 * 0.9, Synth.Hz(notes[order[i % 4]] + (i >= 4 ? 12 : 0)), 0.09f, Timbre.Pluck, Envelope.Hit);
                foreach (var n in notes) Synth.Tone(buf, true, t0, 4 * beat - 0.1, Synth.Hz(n), 0.03f, Timbre.Pad, Envelope.Pad);
                break;
            case TunePlan.Comp.Stabs:
                for (int i = 0; i < 4; i++)
                    foreach (var n in notes) Synth.Tone(buf, true, t0 + (i + 0.5) * beat, beat * 0.3, Synth.Hz(n), 0.06f, Timbre.Organ, Envelope.Short);
                break;
        }
    }

    private static void Bass(float[] buf, TunePlan p, int chord, double t0)
    {
        double beat = p.beatSeconds;
        // Subtracting 24 puts the bass two octaves below the chord.
        double root = Synth.Hz(p.Note(chord) - 24), fifth = Synth.Hz(p.Note(chord + 4) - 24);
        // Position and length are in beats; holding 90% of the length separates repeated notes.
        void Hit(double at, double len, double hz) => Synth.Tone(buf, true, t0 + at * beat, len * beat * 0.9, hz, 0.3f, Timbre.Bass, Envelope.Soft);
        switch (p.bass)
        {
            case TunePlan.BassLine.Whole: Hit(0, 2, root); Hit(2, 2, fifth); break;
            case TunePlan.BassLine.Pumping: for (int i = 0; i < 8; i++) Hit(i * 0.5, 0.5, root); break;
            case TunePlan.BassLine.RootFifth: for (int i = 0; i < 4; i++) Hit(i, 1, i % 2 == 0 ? root : fifth); break;
            // The lengths 1.5 + 1 + 0.5 + 1 fill the four beats; doubling the frequency lifts the
            // last note an octave.
            case TunePlan.BassLine.Syncopated: Hit(0, 1.5, root); Hit(1.5, 1, root); Hit(2.5, 0.5, fifth); Hit(3, 1, root * 2); break;
        }
    }

    private static void Drums(float[] buf, TunePlan p, int barIndex, double t0)
    {
        double beat = p.beatSeconds;
        void Kick(double at, float amp = 0.55f) => Synth.Thump(buf, true, t0 + at * beat, amp, 150, 48, 0.07);
        void Snare(double at, float amp = 0.22f)
        {
            // Seeding by bar and position varies the noise between hits yet keeps renders
            // repeatable.
            Synth.Noise(buf, true, t0 + at * beat, 0.05, amp, Envelope.Hit, 2500, 1800, 0.7, barIndex * 97 + (int)(at * 8));
            Synth.Thump(buf, true, t0 + at * beat, amp * 0.4f, 260, 180, 0.04);
        }
        void Hat(double at, float amp = 0.12f) =>
            Synth.Noise(buf, true, t0 + at * beat, 0.01, amp, Envelope.Short, 9000, 9000, 1.2, barIndex * 31 + (int)(at * 8));
        bool fill = barIndex == p.bars - 1;
        switch (p.beat)
        {
            case TunePlan.Beat.Soft:
                Kick(0, 0.35f); Kick(2, 0.3f);
                for (int i = 0; i < 8; i++) Hat(i * 0.5, i % 2 == 0 ? 0.05f : 0.08f);
                break;
            case TunePlan.Beat.FourOnTheFloor:
                for (int i = 0; i < 4; i++) { Kick(i); Hat(i + 0.5); }
                Snare(1); Snare(3);
                break;
            case TunePlan.Beat.Backbeat:
                Kick(0); Kick(2.5); Kick(fill ? 2 : 2.5, 0.4f);
                Snare(1); Snare(3);
                for (int i = 0; i < 8; i++) Hat(i * 0.5);
                break;
            case TunePlan.Beat.HalfTime:
                Kick(0); Kick(1.75, 0.4f); Snare(2);
                for (int i = 0; i < 16; i++) Hat(i * 0.25, i % 4 == 2 ? 0.1f : 0.06f);
                break;
        }
        // The last bar gets four sixteenth-note snares, rising from 0.15 to 0.27, that lead back
        // into the loop's start.
        if (fill && p.beat != TunePlan.Beat.Soft)
            for (int i = 0; i < 4; i++) Snare(3 + i * 0.25, 0.15f + 0.04f * i);
    }

    /// <summary>Four-bar phrases in the form A A′ B A″: chord tones on strong beats, steps between, each phrase home on the root.</summary>
    private static void Melody(float[] buf, TunePlan p)
    {
        // One generator serves all phrases, so adding, removing or reordering a draw changes the
        // melody of every plan.
        var rng = new Random(p.seed);
        double eighth = p.beatSeconds / 2;
        var phraseA = MakePhrase(p, rng, 0);
        var phraseB = MakePhrase(p, rng, 8);
        // The numbers are the bars where each phrase first falls, so that newly made notes follow
        // the chords playing there.
        var form = new[] { phraseA, Vary(p, phraseA, rng, 4), phraseB, Vary(p, phraseA, rng, 12) };
        // A phrase is 32 eighths. Integer division means bars beyond a multiple of four get no
        // melody, and longer tunes repeat the form.
        for (int ph = 0; ph < p.bars / 4; ph++)
            foreach (var (at, len, degree) in form[ph % form.Length])
                Synth.Tone(buf, true, (ph * 32 + at) * eighth, len * eighth * 0.92, Synth.Hz(p.Note(degree) + 12), 0.2f, p.lead, Envelope.Soft);
    }

    private static List<(int at, int len, int degree)> MakePhrase(TunePlan p, Random rng, int firstBar)
    {
        var notes = new List<(int, int, int)>();
        int degree = 2 + rng.Next(3);
        for (int bar = 0; bar < 4; bar++)
        {
            int chord = p.progression[(firstBar + bar) % p.progression.Length];
            var rhythm = Rhythms[rng.Next(Rhythms.Length)];
            int at = bar * 8;
            for (int i = 0; i < rhythm.Length; i++)
            {
                // Strong means eighth 0 or 4 of a bar. The rhythm 3, 3, 2 starts notes at 0, 3 and
                // 6, so only its first is strong.
                bool strong = at % 4 == 0;
                bool last = bar == 3 && i == rhythm.Length - 1;
                // From the clamped range of -2 to 9 this lands on 0 or 7: degree 3 goes to 0,
                // degree 4 to 7.
                if (last) degree = NearestRoot(degree);
                else if (strong) degree = NearestChordTone(chord, degree + rng.Next(-2, 3));
                else degree += rng.Next(2) == 0 ? -1 : 1;
                degree = Math.Clamp(degree, -2, 9);
                // An occasional rest on a weak eighth lets the phrase breathe.
                if (!strong && !last && rng.Next(6) == 0) { at += rhythm[i]; continue; }
                notes.Add((at, rhythm[i], degree));
                at += rhythm[i];
            }
        }
        return notes;
    }

    /// <summary>The phrase again with its last bar made anew (ending on the root).</summary>
    private static List<(int at, int len, int degree)> Vary(TunePlan p, List<(int at, int len, int degree)> phrase, Random rng, int firstBar)
    {
        // Copies the first three bars into a new list, leaving the source phrase intact for the
        // next variation.
        var varied = phrase.Where(n => n.at < 24).ToList();
        int degree = varied.Count > 0 ? varied[^1].degree : 0;
        int chord = p.progression[(firstBar + 3) % p.progression.Length];
        var rhythm = Rhythms[rng.Next(Rhythms.Length)];
        int at = 24;
        for (int i = 0; i < rhythm.Length; i++)
        {
            bool last = i == rhythm.Length - 1;
            degree = last ? NearestRoot(degree) : NearestChordTone(chord, degree + rng.Next(-1, 2));
            varied.Add((at, rhythm[i], Math.Clamp(degree, -2, 9)));
            at += rhythm[i];
        }
        return varied;
    }

    /// <summary>The root degree (any octave) nearest to <paramref name="near"/>.</summary>
    private static int NearestRoot(int near) => (int)Math.Round(near / 7.0) * 7;

    /// <summary>The degree of the chord on <paramref name="chord"/> (root, third or fifth, any octave) nearest to <paramref name="near"/>.</summary>
    private static int NearestChordTone(int chord, int near)
    {
        int best = chord, bestDist = int.MaxValue;
        for (int oct = -2; oct <= 2; oct++)
            foreach (int step in new[] { 0, 2, 4 })
            {
                int d = chord + step + oct * 7;
                int dist = Math.Abs(d - near);
                // Candidates rise in pitch within the search, and the strict comparison keeps the
                // first on a tie: chord 0 near 3 gives 2, not 4.
                if (dist < bestDist) { best = d; bestDist = dist; }
            }
        return best;
    }
}
