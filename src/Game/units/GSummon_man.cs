using TK42.GD;

namespace TK42;

/// <summary>The swordsman a wizard summons.</summary>
public class GSummon_man : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        UnitClips.SetShared(aiData, "Bladefury");
    }
}
