namespace TK42;

/// <summary>An object the <see cref="ObjPool"/> can hand out again.</summary>
public interface IPoolableObj
{
    /// <summary>Puts the object back into a clean state; the pool calls it when the object comes back.</summary>
    void Release();
}
