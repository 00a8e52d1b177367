namespace Snowline.Content;

/// <summary>
/// Additive synthesis into mono float buffers at 32 kHz (plenty for these voices, and quick to make). A buffer may be circular: sound that runs past its
/// end continues at its start, which is how looping tunes join without a click.
/// </summary>
internal static class Synth
{
    public const int Rate = 32000;

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Adds a note: partials of <paramref name="timbre"/> at <paramref name="hz"/>, shaped by <paramref name="env"/> over <paramref name="seconds"/> plus the release.</summary>
    public static void Tone(float[] buf, bool circular, double startSec, double seconds, double hz, float amp, Timbre timbre, Envelope env, double glideTo = 0)
    {
        int start = (int)(startSec * Rate);
        int len = (int)((seconds + env.release) * Rate);
        double f = hz, sinP = 0, cosP = 1, sinD = 0, cosD = 1;
        var h = timbre.partials;
        int partials = 0;
        double glideLog = glideTo > 0 ? Math.Log(glideTo / hz) : 0;
        double pluck = 1, pluckStep = Math.Exp(-timbre.pluck / Rate);
        for (int i = 0; i < len; i++)
        {
            // Pitch bends move slowly next to the sample rate: recompute them every 32 samples, and turn the
            // phase by a fixed rotation in between, which spares a sine and a cosine per sample.
            if ((i & 31) == 0)
            {
                double t = (double)i / Rate;
                f = glideLog != 0 ? hz * Math.Exp(glideLog * Math.Min(1.0, t / (seconds + env.release))) : hz;
                if (timbre.vibratoCents > 0 && t > 0.08)
                    f *= Math.Pow(2.0, timbre.vibratoCents / 1200.0 * Math.Sin(2 * Math.PI * 5.5 * t));
                double d = 2 * Math.PI * f / Rate;
                sinD = Math.Sin(d);
                cosD = Math.Cos(d);
                partials = Math.Min(h.Length, (int)(Rate * 0.45 / f));
                double norm = 1.0 / Math.Sqrt(sinP * sinP + cosP * cosP);
                sinP *= norm;
                cosP *= norm;
            }
            double ns = sinP * cosD + cosP * sinD;
            cosP = cosP * cosD - sinP * sinD;
            sinP = ns;
            pluck *= pluckStep;
            float e = env.At((double)i / Rate, seconds);
            if (e <= 0f) continue;
            // Partials by the recurrence sin((k+1)x) = 2cos(x)sin(kx) − sin((k−1)x).
            double c2 = 2 * cosP, prev = 0, cur = sinP, s = 0;
            for (int k = 0; k < partials; k++)
            {
                s += h[k] * cur;
                double next = c2 * cur - prev;
                prev = cur;
                cur = next;
            }
            Put(buf, circular, start + i, (float)(s * pluck) * e * amp);
        }
    }

    /// <summary>Adds filtered noise: a band around <paramref name="centerHz"/> (moving to <paramref name="centerEndHz"/>), <paramref name="q"/> its sharpness.</summary>
    public static void Noise(float[] buf, bool circular, double startSec, double seconds, float amp, Envelope env, double centerHz, double centerEndHz, double q, int seed)
    {
        var rng = new Random(seed);
        int start = (int)(startSec * Rate);
        int len = (int)((seconds + env.release) * Rate);
        double low = 0, band = 0;
        for (int i = 0; i < len; i++)
        {
            double t = (double)i / Rate;
            double c = centerHz + (centerEndHz - centerHz) * Math.Min(1.0, t / (seconds + env.release));
            double fc = 2 * Math.Sin(Math.PI * Math.Min(c, Rate * 0.2) / Rate);
            double x = rng.NextDouble() * 2 - 1;
            // State-variable filter: a band-pass whose centre moves with c.
            low += fc * band;
            double high = x - low - band / q;
            band += fc * high;
            Put(buf, circular, start + i, (float)band * env.At(t, seconds) * amp);
        }
    }

    /// <summary>Adds a drum hit: a sine falling from <paramref name="fromHz"/> to <paramref name="toHz"/> with an exponential decay.</summary>
    public static void Thump(float[] buf, bool circular, double startSec, float amp, double fromHz, double toHz, double decay)
    {
        int start = (int)(startSec * Rate);
        int len = (int)(decay * 6 * Rate);
        double phase = 0, sweep = 1, sweepStep = Math.Exp(-1.0 / (0.03 * Rate)), fade = 1, fadeStep = Math.Exp(-1.0 / (decay * Rate));
        for (int i = 0; i < len; i++)
        {
            phase += 2 * Math.PI * (toHz + (fromHz - toHz) * sweep) / Rate;
            sweep *= sweepStep;
            fade *= fadeStep;
            double level = Math.Min(1.0, i / 40.0) * fade * (1.0 - (double)i / len);
            Put(buf, circular, start + i, (float)(Math.Sin(phase) * level) * amp);
        }
    }

    private static void Put(float[] buf, bool circular, int index, float v)
    {
        if (index >= buf.Length)
        {
            if (!circular) return;
            index %= buf.Length;
        }
        buf[index] += v;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buf, float peak)
    {
        float max = 0f;
        foreach (var s in buf) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
        {
            float g = peak / max;
            for (int i = 0; i < buf.Length; i++) buf[i] *= g;
        }
        return buf;
    }

    /// <summary>Ramps the first and last milliseconds of a one-shot so it starts and ends at silence.</summary>
    public static float[] FadeEnds(float[] buf, double inMs = 2, double outMs = 15)
    {
        int a = Math.Min(buf.Length, (int)(inMs * Rate / 1000));
        int b = Math.Min(buf.Length, (int)(outMs * Rate / 1000));
        for (int i = 0; i < a; i++) buf[i] *= (float)i / a;
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= (float)i / b;
        return buf;
    }
}
