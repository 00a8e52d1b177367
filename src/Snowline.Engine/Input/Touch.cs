using System.Numerics;

namespace Snowline.Engine;

/// <summary>One touch: its id, position in screen pixels (origin bottom left), movement this frame and phase.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
