namespace StatueSiege.Engine;

/// <summary>
/// Advances every active armature once a frame, in the animation phase (after tweens, before the late frame), in the
/// order they became active. Armatures join and leave as they are activated, so a frame never walks the scene.
/// </summary>
public sealed class ArmatureSystem : IFrameSystem
{
    private readonly ActiveSet<Armature> _armatures = new();

    private ArmatureSystem() { }

    /// <summary>The host's armature system, created and registered on first use.</summary>
    public static ArmatureSystem Of(EngineHost host)
    {
        if (host.TryGetService<ArmatureSystem>(out var s)) return s!;
        s = new ArmatureSystem();
        host.SetService(s);
        host.AddSystem(FramePhase.Animation, s);
        return s;
    }

    /// <summary>Armatures advanced each frame.</summary>
    public int Count
    {
        get { _armatures.Compact(); return _armatures.Count; }
    }

    internal void Add(Armature a) => _armatures.Add(a);
    internal void Remove(Armature a) => _armatures.Remove(a);

    public void Update(float scaledDelta, float unscaledDelta)
    {
        var set = _armatures;
        // Handlers run inside this walk and may switch armatures on or off: removals leave holes, additions go last.
        for (int i = 0; i < set.Count; i++)
        {
            var a = set[i];
            if (a is null) continue;
            try { a.Advance(scaledDelta); }
            catch (Exception e) { Log.Error($"Armature on '{a.GameObject.Name}' failed to update: {e}"); }
        }
        set.Compact();
    }
}
