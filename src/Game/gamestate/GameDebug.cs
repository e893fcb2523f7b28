namespace TK42;

/// <summary>
/// Whether this run was started with <c>--debug</c>. Developer grants, cheats and the debug panel are reachable only
/// then: a stored setting or a scene switch alone never turns them on, since a player can edit both.
/// </summary>
public static class GameDebug
{
    public static bool Enabled;

    /// <summary>
    /// A developer's trace line, written only with <c>--debug</c>: lines a battle would write at every blow or death
    /// cost a formatted line each and would bury the log a player sends in.
    /// </summary>
    public static void Trace(string message)
    {
        if (Enabled) StatueSiege.Engine.Log.Info(message);
    }
}
