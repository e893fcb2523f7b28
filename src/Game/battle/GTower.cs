namespace TK42;

/// <summary>A side's statue. Pushes do not move it.</summary>
public class GTower : GUnit
{
    public GTower() => canBePush = false;
}
