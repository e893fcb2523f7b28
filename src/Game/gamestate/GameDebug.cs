namespace TK42;

/// <summary>
/// Whether this run was started with <c>--debug</c>. Developer grants, cheats and the debug panel are reachable only
/// then: a stored setting or a scene switch alone never turns them on, since a player can edit both.
/// </summary>
public static class GameDebug
{
    public static bool Enabled;
}
