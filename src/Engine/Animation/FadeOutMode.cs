namespace StatueSiege.Engine;

/// <summary>Which of the running states a new fade-in sends away (they fade out over the same time, playheads paused).</summary>
public enum FadeOutMode : byte
{
    /// <summary>Every other state keeps playing; the new one blends in with them.</summary>
    None,
    /// <summary>States on the same layer.</summary>
    SameLayer,
    /// <summary>States of the same group, on any layer.</summary>
    SameGroup,
    /// <summary>States on the same layer and of the same group (no group counts as a group of its own).</summary>
    SameLayerAndGroup,
    /// <summary>Every other state.</summary>
    All,
}
