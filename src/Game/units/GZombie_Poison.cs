using TK42.GD;

namespace TK42;

/// <summary>The poison zombie: it shoots from the back ranks.</summary>
public class GZombie_Poison : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        aiData.animStand = "Zombie-Stand";
        aiData.animRun = "Zombie-Walk";
        aiData.animWalk = "Zombie-Walk";
        aiData.animDeath = "Zombie-Death1";
        aiData.isZombie = true;
        aiData.isCloser = false;
    }
}
