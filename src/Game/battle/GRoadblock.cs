using TK42.GD;

namespace TK42;

/// <summary>The neutral roadblock of the endless abyss. Pushes do not move it.</summary>
public class GRoadblock : GUnit
{
    public GRoadblock() => canBePush = false;

    /// <summary>Readies the roadblock for a new battle.</summary>
    public void InitRoadblock() { }

    /// <summary>The roadblock's own set-up: no states and no skins of the unit base.</summary>
    public override void InitData(GD_Unit gd)
    {
        this.gd = gd;
        aiData = new AIData();
    }
}
