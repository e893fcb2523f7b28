using StatueSiege.Engine;

namespace TK42;

/// <summary>Hands work that arrives on another thread (SDK answers) to the main thread, where game state lives.</summary>
internal static class PlatformThread
{
    /// <summary>Only the main thread runs an engine host.</summary>
    public static bool IsMain => EngineHost.HasCurrent;

    /// <summary>Queues <paramref name="action"/> on the dispatcher; it runs in the next post-frame phase.</summary>
    public static void Post(Action action)
    {
        try
        {
            GameUtil.RunInMainThread(action);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"An answer arrived on another thread before the dispatcher existed and was dropped: {e.Message}");
        }
    }
}
