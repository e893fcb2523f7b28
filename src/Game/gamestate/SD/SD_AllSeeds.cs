using GDataTools;

namespace TK42.SD;

/// <summary>
/// The whole static data set. Readers index the tables directly; a key that is missing is a fault of the data.
/// A table the file does not name stays null.
/// </summary>
public class SD_AllSeeds : IJsonEnable
{
    public int version;
    public string? createTime;
    public Dictionary<int, SD_Scene>? scenes;
    public Dictionary<int, SD_Scene>? endlessScenes;
    public Dictionary<int, SD_Scene>? matchScenes;
    public Dictionary<int, SD_Unit>? units;
    public List<SD_JobLvUp>? joblvups;
    public Dictionary<int, SD_Item>? items;
    public List<SD_MatchRole>? matchroles;
    public List<SD_MatchHead>? matchheads;
    public SD_SoundDict? soundDict;
    public Dictionary<int, SD_Achievement>? achievements;
    /// <summary>Town building id to one row per level; the row of level L sits at index L - 1.</summary>
    public Dictionary<int, List<SD_ConstructionUnit>>? ConstructionUnitDic;
    public Dictionary<int, SD_Badges>? badges;
    public Dictionary<int, SD_AwardBox>? AwardBox;
    /// <summary>Barracks slot to the comma-separated unit ids it offers.</summary>
    public Dictionary<int, string>? barracks;
    public Dictionary<int, SD_BarrackLv>? lvBarrack;
    public Dictionary<int, SD_OtherScene>? OtherScenes;
    /// <summary>Arena ranks. The reader stores them in ascending key order, which is ascending rank.</summary>
    public Dictionary<int, SD_MatchLevel>? mactchLevel;
}
