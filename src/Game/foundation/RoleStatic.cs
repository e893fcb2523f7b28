namespace TK42;

/// <summary>
/// A static value that belongs to the current player: it registers itself in <see cref="RoleStaticHolder"/>
/// and goes back to its initial value when the holder resets. A reference is restored, not copied, so
/// changes made inside the initial object survive a reset; start from null to drop the object instead.
/// </summary>
public class RoleStatic<T> : RoleStaticBase
{
    public T value;
    private readonly T initValue;

    public RoleStatic() : this(default!) { }

    public RoleStatic(T value)
    {
        this.value = value;
        initValue = value;
        AddToHolder();
    }

    public override void Reset() => value = initValue;
}
