using GDataTools;

namespace TK42.SD;

public class SD_Badges : IJsonEnable
{
    public int id;
    public string? name;
    public string? iconName;
    /// <summary>Text shown while the badge is locked.</summary>
    public string? des;
    /// <summary>Text shown once it is unlocked.</summary>
    public string? desunlock;
    /// <summary>Four comma-separated integers t, a, b, n.</summary>
    public string? condition;
    public string? desUnlockCondition;
    public int award;
}
