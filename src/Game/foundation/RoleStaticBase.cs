/*
 * Enlists resettable statics in the holder, whose reset calls each one's Reset.
 */
namespace TK42;

public abstract class RoleStaticBase : IRoleStatic
{
    /// <summary>
    /// Call once: the list keeps duplicates.
    /// </summary>
    public void AddToHolder() => RoleStaticHolder.objs.Add(this);

    public abstract void Reset();
}
