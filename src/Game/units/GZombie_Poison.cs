namespace TK42;

/// <summary>The poison zombie: it shoots from the back ranks.</summary>
public class GZombie_Poison : GUnit
{
}
