namespace TK42;

/// <summary>A static value that can be put back to the value it was created with.</summary>
public interface IRoleStatic
{
    void AddToHolder();
    void Reset();
}
