using GDataTools;

namespace TK42.SD;

/// <summary>One level of a town building.</summary>
public class SD_ConstructionUnit : IJsonEnable
{
    public int id;
    public string? name;
    public float effect;
    /// <summary>Level of the main building needed to upgrade.</summary>
    public int condition;
    public int needStone;
    /// <summary>Minutes the upgrade from this level takes.</summary>
    public int needTime;
    public int level;
}
