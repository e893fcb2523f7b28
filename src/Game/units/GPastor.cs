namespace TK42;

/// <summary>The priest.</summary>
public class GPastor : GUnit
{
}
