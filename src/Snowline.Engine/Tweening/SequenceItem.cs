namespace Snowline.Engine;

/// <summary>One entry on a sequence's timeline: a tween or a callback, at a time in seconds from the sequence's start.</summary>
internal readonly record struct SequenceItem(float Start, Tween? Tween, Action? Callback);
