using GDataTools;

namespace TK42.SD;

/// <summary>A skill upgrade row.</summary>
public class SD_JobLvUp : IJsonEnable
{
    /// <summary>A <see cref="技能"/> value.</summary>
    public int id;
    public string? name;
    /// <summary>The <see cref="职业"/> the skill belongs to.</summary>
    public int jobId;
    public int maxLv;
    /// <summary>Story level after which the skill can be upgraded.</summary>
    public int unlocklv;
    public string? desc;
}
