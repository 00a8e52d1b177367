namespace Snowline.Engine;

/// <summary>A component field that a copy made by Instantiate leaves at its default (runtime state, engine handles).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute { }
