using GDataTools;

namespace TK42.SD;

/// <summary>An arena rank.</summary>
public class SD_MatchLevel : IJsonEnable
{
    public int id;
    public string? name;
    /// <summary>Win points at which the rank begins.</summary>
    public int needwinPoint;
    public int winReward;
    public int failpunish;
    /// <summary>Comma-separated chest row ids of the rank reward.</summary>
    public string? BoxIds;
    public int rewardNum;
    /// <summary>Weekly rewards separated by semicolons.</summary>
    public string? productIds;
    public string? plateId;
    /// <summary>Win points kept at the weekly reset.</summary>
    public int surpluswinPoint;
}
