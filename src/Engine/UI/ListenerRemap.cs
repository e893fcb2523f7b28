namespace StatueSiege.Engine.UI;

/// <summary>Points a listener whose target lies in a cloned subtree at the copy of that target.</summary>
internal static class ListenerRemap
{
    public static TDelegate Remap<TDelegate>(TDelegate listener, CloneMap map) where TDelegate : Delegate
    {
        Delegate? result = null;
        foreach (var d in listener.GetInvocationList())
        {
            var one = d;
            if (d.Target is EngineObject e && map.RemapObject(e) is EngineObject copy && !ReferenceEquals(copy, e))
                one = Delegate.CreateDelegate(d.GetType(), copy, d.Method);
            result = Delegate.Combine(result, one);
        }
        return (TDelegate)result!;
    }
}
