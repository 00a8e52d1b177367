namespace Snowline.Engine;

/// <summary>The part of a node's local pose a clip curve drives.</summary>
public enum AnimatedProperty { LocalPosition, LocalRotation, LocalEulerAngles, LocalScale }
