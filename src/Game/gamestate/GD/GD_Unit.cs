using StatueSiege.Engine;
using TK42.SD;

namespace TK42.GD;

/// <summary>
/// One unit in battle: the id of its static row plus its bonuses. The derived values are computed on every
/// read from the current static row, so a reload of the static data (another language, new balance) is
/// followed at once. A missing row counts as all zero, so a unit whose row was removed cannot break a save.
/// </summary>
public class GD_Unit
{
    public int sdId;
    /// <summary>0 the player, 1 the enemy, -1 neutral.</summary>
    public int team;
    public int hp;
    public float spdPlus;
    public int hpMaxPlus;
    public int atkPlus;
    public int defPlus;
    public float atkSpdPlus;
    public int costPlus;
    public float costTimePlus;
    public float sklCDPlus;
    public float atkCDPlus;

    /// <summary>The static row; logs an error and gives null when the loaded data has no such unit.</summary>
    public SD_Unit? sd
    {
        get
        {
            if (MainData.allSeeds?.units is { } units && units.TryGetValue(sdId, out var row)) return row;
            Log.Error("未找到种子ID: " + sdId);
            return null;
        }
    }

    public float spd => Spd(sd);
    public int hpMax => HpMax(sd);
    public float scanRange => ScanRange(sd);
    public int atk => Atk(sd);
    public int def => Def(sd);
    public float atkSpd => AtkSpd(sd);
    public int cost => Cost(sd);
    public float costTime => CostTime(sd);
    public float sklCD => SklCD(sd);
    public float atkCD => AtkCD(sd);

    // The same sums for a row fetched once; the save writer uses these so that a missing row is logged once per unit.
    internal float Spd(SD_Unit? row) => (row?.spd ?? 0f) + spdPlus;
    internal int HpMax(SD_Unit? row) => (row?.hp ?? 0) + hpMaxPlus;
    internal static float ScanRange(SD_Unit? row) => row?.scanRange ?? 0f;
    internal int Atk(SD_Unit? row) => (row?.atk ?? 0) + atkPlus;
    internal int Def(SD_Unit? row) => (row?.def ?? 0) + defPlus;
    internal float AtkSpd(SD_Unit? row) => (row?.atkSpd ?? 0f) + atkSpdPlus;
    internal int Cost(SD_Unit? row) => (row?.cost ?? 0) + costPlus;
    internal float CostTime(SD_Unit? row) => (row?.costTime ?? 0f) + costTimePlus;
    internal float SklCD(SD_Unit? row) => (row?.sklCD ?? 0f) + sklCDPlus;
    internal float AtkCD(SD_Unit? row) => (row?.atkCD ?? 0f) + atkCDPlus;
}
