using TK42.GD;

namespace TK42;

/// <summary>The priest: it stands with the casters behind the melee rows.</summary>
public class GPastor : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        UnitClips.SetShared(aiData, "Hexcaster");
        aiData.isCloser = false;
    }
}
