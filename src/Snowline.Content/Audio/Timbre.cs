namespace Snowline.Content;

/// <summary>The colour of a synthesized voice: partial amplitudes (1st = fundamental), a pluck decay per second, vibrato depth in cents.</summary>
internal sealed record Timbre(float[] partials, double pluck = 0, double vibratoCents = 0)
{
    public static readonly Timbre Sine = new(new[] { 1f });
    public static readonly Timbre Flute = new(new[] { 1f, 0.3f, 0.1f }, 0, 12);
    public static readonly Timbre Square = new(new[] { 1f, 0, 0.33f, 0, 0.2f, 0, 0.14f }, 0, 8);
    public static readonly Timbre Brass = new(new[] { 1f, 0.7f, 0.5f, 0.35f, 0.2f, 0.1f }, 0, 6);
    public static readonly Timbre Bell = new(new[] { 1f, 0.5f, 0f, 0.25f, 0f, 0.12f }, 3.5);
    public static readonly Timbre Pluck = new(new[] { 1f, 0.6f, 0.35f, 0.2f, 0.1f }, 6);
    public static readonly Timbre Organ = new(new[] { 1f, 0.5f, 0.3f, 0.25f }, 0, 0);
    public static readonly Timbre Bass = new(new[] { 1f, 0.5f, 0.3f, 0.15f }, 2.5);
    public static readonly Timbre Pad = new(new[] { 1f, 0.25f, 0.12f }, 0, 4);
}
