namespace Snowline.Engine;

/// <summary>One drawn character of a laid-out text: its colour, size, box in the text's own space and index in the source.</summary>
public readonly record struct TextCharacter(char character, Color color, float fontSize, Rect box, int sourceIndex);
