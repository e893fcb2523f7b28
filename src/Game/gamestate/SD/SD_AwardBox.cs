using GDataTools;

namespace TK42.SD;

/// <summary>A chest row.</summary>
public class SD_AwardBox : IJsonEnable
{
    public int id;
    /// <summary>Draw weight.</summary>
    public int quanzhong;
    /// <summary>Chests that must have been opened before the row can be drawn.</summary>
    public int miniNum;
    /// <summary>Options separated by ";", each an item id and a count joined by ",".</summary>
    public string? Award;
}
