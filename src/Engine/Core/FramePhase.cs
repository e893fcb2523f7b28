namespace StatueSiege.Engine;

/// <summary>Where in the frame a system's update runs; see <see cref="EngineHost"/> for the whole order.</summary>
public enum FramePhase
{
    /// <summary>Right after input is read, before any behaviour: UI events, pointer-to-collider delivery.</summary>
    AfterInput,
    /// <summary>After tweens: skeletal animation, which raises animation events.</summary>
    Animation,
    /// <summary>After destruction, before the render list is built: layout, late caches.</summary>
    BeforeRender,
}
