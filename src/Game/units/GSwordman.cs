namespace TK42;

/// <summary>Sword infantry.</summary>
public class GSwordman : GUnit
{
}
