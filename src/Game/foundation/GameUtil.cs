using StatueSiege.Engine;

namespace TK42;

/// <summary>Clock, day numbers, delayed runs, main-thread hand-off, touch tests and small scene utilities.</summary>
public static partial class GameUtil
{
    /// <summary>A scene path nothing sets by default; <see cref="currentSceneName"/> derives from it.</summary>
    public static string currentSceneFullPath = "";

    /// <summary>Current UTC time in seconds since 1970, fraction included (the engine's replaceable clock).</summary>
    public static double SystemTime() => EngineHost.Current.Clock.UnixSeconds;

    /// <summary>Today's local date as year×10000 + month×100 + day: the key of daily resets.</summary>
    public static int SystemDay()
    {
        var d = EngineHost.Current.Clock.LocalNow;
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game (scaled) time.</summary>
    public static RoutineHandle RunDelay(float delay, Action action)
        => Updater.Instance.proxy.StartRoutine(DelayRoutine(delay, action));

    private static IEnumerator<Wait> DelayRoutine(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    /// <summary>
    /// Runs <paramref name="action"/> at the end of the frame, <paramref name="frameNum"/> frame ends from now
    /// (1: the end of this frame); with 0 or less it runs at once, inside the call.
    /// </summary>
    public static RoutineHandle RunNextFrame(int frameNum, Action action)
        => Updater.Instance.proxy.StartRoutine(NextFrameRoutine(frameNum, action));

    private static IEnumerator<Wait> NextFrameRoutine(int frameNum, Action action)
    {
        while (true)
        {
            if (frameNum <= 0) { action(); yield break; }
            frameNum--;
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Stops a routine started by <see cref="RunDelay"/> or <see cref="RunNextFrame"/>; its action never runs.</summary>
    public static void CancelRunDelay(RoutineHandle? c)
    {
        if (c is null) return;
        Updater.Instance.proxy.StopRoutine(c);
    }

    /// <summary>Any thread: queues <paramref name="action"/> to run on the main thread in the post-frame phase.</summary>
    public static void RunInMainThread(Action action)
    {
        var u = Updater.Existing ?? throw new InvalidOperationException("The dispatcher must exist before other threads hand it work.");
        u.actions.Enqueue(action);
    }

    /// <summary>The file name of <see cref="currentSceneFullPath"/> without folder and extension.</summary>
    public static string currentSceneName =>
        string.IsNullOrEmpty(currentSceneFullPath) ? "" : Path.GetFileNameWithoutExtension(currentSceneFullPath.Replace('\\', '/'));

    /// <summary>Sets the layer of <paramref name="obj"/> and every descendant, inactive ones included.</summary>
    public static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var c in obj.Transform.Children) SetLayer(c.GameObject, layer);
    }

    public static void SetLayer(GameObject obj, string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0) { Log.Warning($"Unknown layer: {layerName}"); return; }
        SetLayer(obj, layer);
    }
}
