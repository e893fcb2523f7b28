namespace TK42;

/// <summary>The archer.</summary>
public class GArcher : GUnit
{
}
