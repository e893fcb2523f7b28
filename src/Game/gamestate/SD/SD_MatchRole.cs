using GDataTools;

namespace TK42.SD;

/// <summary>An arena opponent. The player record keeps its own copy of the list as the ranking, whose points drift.</summary>
public class SD_MatchRole : IJsonEnable
{
    public int id;
    public string? name;
    /// <summary>Arena head index + 1.</summary>
    public int skin;
    public string? startTxt;
    public string? winTxt;
    public string? failTxt;
    public int winpoint;
    /// <summary>Win rate in per cent, shown in the ranking.</summary>
    public float winprobability;
    public int dice;
    public int floatingIndex;

    /// <summary>A copy the ranking can own, so drifting points never touch the static row.</summary>
    public SD_MatchRole Copy() => (SD_MatchRole)MemberwiseClone();
}
