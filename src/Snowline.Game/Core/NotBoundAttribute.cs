namespace Snowline.Game;

/// <summary>A panel field of a control type that the binder leaves alone (filled by the panel's own code).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotBoundAttribute : Attribute { }
