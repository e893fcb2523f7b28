namespace StatueSiege.Engine;

/// <summary>A named moment of a clip: a frame event ("Hit", "Mine", "Drawn") or, when <see cref="IsSound"/>, a sound event.</summary>
public readonly record struct ClipEvent(float Time, string Name, bool IsSound);
