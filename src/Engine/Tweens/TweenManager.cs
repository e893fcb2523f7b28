namespace StatueSiege.Engine;

/// <summary>Runs every live tween once per frame. (Placeholder; the tween engine fills this in.)</summary>
public sealed class TweenManager
{
    private readonly EngineHost _host;
    internal TweenManager(EngineHost host) { _host = host; }
    internal void Update(float scaledDelta, float unscaledDelta) { _ = _host; }
}
