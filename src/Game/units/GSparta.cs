namespace TK42;

/// <summary>Spear-and-shield infantry.</summary>
public class GSparta : GUnit
{
}
