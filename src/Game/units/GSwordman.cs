using TK42.GD;

namespace TK42;

/// <summary>Sword infantry.</summary>
public class GSwordman : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        UnitClips.SetShared(aiData, "Bladefury");
    }
}
