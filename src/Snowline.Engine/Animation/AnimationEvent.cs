namespace Snowline.Engine;

/// <summary>A named moment of a clip, in seconds from its start; passing it tells the animated object's <see cref="IAnimationEventHandler"/>s.</summary>
public readonly record struct AnimationEvent(float time, string name);
