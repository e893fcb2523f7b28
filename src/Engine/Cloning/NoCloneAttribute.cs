namespace StatueSiege.Engine;

/// <summary>A component field that a clone does not copy: it starts at its type's default (runtime state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoCloneAttribute : Attribute { }
