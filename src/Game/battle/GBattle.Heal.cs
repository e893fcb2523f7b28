using System.Numerics;

namespace TK42;

// The battle's heal of one unit, used by the healing item and the priest hero's feeding on deaths.
public partial class GBattle
{
    /// <summary>Heals <paramref name="unit"/> by <paramref name="gethp"/> up to its maximum, with the green text and the heal effect under its parent.</summary>
    public void Addheath(GUnit unit, int gethp)
    {
        unit.gd.hp += gethp;
        var bar = unit.title?.hp;
        int max = unit.gd.hpMax;
        if (bar is not null)
        {
            bar.GameObject.SetActive(true);
            bar.Value = max > 0 ? (float)unit.gd.hp / max : 0f;
        }
        if (unit.gd.hp > max)
        {
            unit.gd.hp = max;
            bar?.GameObject.SetActive(false);
        }
        var pos = unit.Transform.LocalPosition;
        PopText(GUnit.SignedText('+', gethp), pos + new Vector3(0f, 1.5f, 0f), GUnit.HealGreen);
        GSpritesData.CreateEff(8, unit.Transform.Parent, pos);
    }
}
