using TK42.GD;

namespace TK42;

/// <summary>The giant: it joins the front of its formation row.</summary>
public class GGaint : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        aiData.animStand = "Giant-Stand";
        aiData.animRun = "Giant-Walk";
        aiData.animWalk = "Giant-Walk";
        aiData.animDeath = "Giant-Death";
    }
}
