using TK42.GD;

namespace TK42;

/// <summary>A side's statue. Pushes do not move it.</summary>
public class GTower : GUnit
{
    public GTower() => canBePush = false;

    /// <summary>The statue's own set-up: no states and no skins of the unit base.</summary>
    public override void InitData(GD_Unit gd)
    {
        this.gd = gd;
        aiData = new AIData();
    }
}
