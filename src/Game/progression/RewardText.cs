using System.Globalization;
using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

/// <summary>
/// A reward written as text, a reward id and a count separated by ",": 10001 diamonds, 10002 crystals, 10003
/// stone, -1 the unit whose id is the count, any other id an item. Reading and crediting live here so that every
/// screen that pays a reward pays it the same way.
/// </summary>
public static class RewardText
{
    public const int Diamonds = (int)MainData.其它物品.钻石;
    public const int Crystals = (int)MainData.其它物品.水晶;
    public const int Stone = (int)MainData.其它物品.石材;
    /// <summary>The reward id of a unit unlock; its count is the unit's id.</summary>
    public const int UnitUnlock = -1;

    /// <summary>The id and count of a reward text; false, logged, for a text that is not two whole numbers.</summary>
    public static bool TryRead(string? awardstr, out int id, out int num)
    {
        id = num = 0;
        var parts = (awardstr ?? "").Split(',');
        if (parts.Length >= 2 && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out id)
            && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out num))
            return true;
        Log.Error("奖励格式错误: \"" + awardstr + "\"");
        return false;
    }

    /// <summary>
    /// Adds a reward to the player record. Does not save: the caller saves once, with whatever else its step changed.
    /// A unit already owned is not added again, and an owned unit is a copy of its row, never the static row itself.
    /// </summary>
    public static void Credit(int id, int num)
    {
        var role = MainData.role;
        if (role is null)
        {
            Log.Error("reward not credited, no player record: " + id + "," + num);
            return;
        }
        switch (id)
        {
            case Diamonds: role.rmb += num; break;
            case Crystals: role.crystals += num; break;
            case Stone: role.StoneMaterials += num; break;
            case UnitUnlock:
                role.unlockUnits ??= new List<int>();
                if (role.unlockUnits.Contains(num)) break;
                if (UnitRow(num) is not { } row)
                {
                    Log.Error("reward: no unit row " + num + " to unlock");
                    break;
                }
                role.unlockUnits.Add(num);
                (role.ownUnitList ??= new List<SD_Unit>()).Add(row.Copy());
                break;
            default: role.AddItemNum(id, num); break;
        }
    }

    /// <summary>The static row of a unit, or null with the usual log line.</summary>
    public static SD_Unit? UnitRow(int id)
    {
        if (MainData.allSeeds?.units is { } units && units.TryGetValue(id, out var row)) return row;
        Log.Error("未找到种子ID: " + id);
        return null;
    }

    /// <summary>The static row of an item, or null (logged).</summary>
    public static SD_Item? ItemRow(int id)
    {
        if (MainData.allSeeds?.items is { } items && items.TryGetValue(id, out var row)) return row;
        Log.Error("未找到道具ID: " + id);
        return null;
    }
}
