using TK42.GD;

namespace TK42;

/// <summary>Spear-and-shield infantry.</summary>
public class GSparta : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        UnitClips.SetShared(aiData, "Pikeguard");
    }
}
