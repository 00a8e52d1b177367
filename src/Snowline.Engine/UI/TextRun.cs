namespace Snowline.Engine;

/// <summary>A stretch of text drawn in one colour and size.</summary>
public readonly record struct TextRun(string text, Color color, float fontSize);
