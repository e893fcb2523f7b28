namespace TK42;

/// <summary>
/// Every resettable static made in the process, in the order they were made. Entries stay for the life of
/// the process, so a reset reaches every one of them.
/// </summary>
public static class RoleStaticHolder
{
    public static readonly List<IRoleStatic> objs = new();

    /// <summary>Puts every resettable static back to its initial value, oldest first.</summary>
    public static void Reset()
    {
        foreach (var o in objs) o.Reset();
    }
}
