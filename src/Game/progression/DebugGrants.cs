namespace TK42;

/// <summary>Debug grants and cheats are reachable only when the game was started with --debug.</summary>
public static class DebugGrants
{
    public static bool Enabled;
}
