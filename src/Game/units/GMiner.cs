using TK42.GD;

namespace TK42;

/// <summary>The worker: digs gold at a mine and carries it to the statue.</summary>
public class GMiner : GUnit
{
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        UnitClips.SetShared(aiData, "Miner");
    }
}
