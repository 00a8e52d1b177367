namespace Snowline.Content;

/// <summary>Attack, decay, sustain level and release of a note, in seconds; the level falls to 0 by the end of the release.</summary>
internal readonly record struct Envelope(double attack, double decay, float sustain, double release)
{
    public static readonly Envelope Soft = new(0.02, 0.1, 0.7f, 0.12);
    public static readonly Envelope Pad = new(0.25, 0.3, 0.8f, 0.4);
    public static readonly Envelope Hit = new(0.003, 0.08, 0.4f, 0.1);
    public static readonly Envelope Short = new(0.003, 0.03, 0.6f, 0.03);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float At(double t, double held)
    {
        if (t < 0) return 0f;
        double level = t < attack ? t / attack
            : t < attack + decay ? 1.0 - (1.0 - sustain) * (t - attack) / decay
            : sustain;
        if (t <= held) return (float)level;
        double r = t - held;
        if (r >= release) return 0f;
        double atRelease = held < attack ? held / attack : held < attack + decay ? 1.0 - (1.0 - sustain) * (held - attack) / decay : sustain;
        return (float)(atRelease * (1.0 - r / release));
    }
}
