namespace TK42;

/// <summary>The swordsman a wizard summons.</summary>
public class GSummon_man : GUnit
{
}
