using TK42.GD;

namespace TK42;

/// <summary>The archer: it shoots from the back ranks.</summary>
public class GArcher : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        UnitClips.SetShared(aiData, "Quiverling");
        aiData.isCloser = false;
    }
}
