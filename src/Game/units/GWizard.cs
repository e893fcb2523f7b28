using TK42.GD;

namespace TK42;

/// <summary>The wizard: it casts from behind the melee rows.</summary>
public class GWizard : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        UnitClips.SetShared(aiData, "Hexcaster");
        aiData.isCloser = false;
    }
}
