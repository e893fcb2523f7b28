using GDataTools;

namespace TK42.SD;

public class SD_Item : IJsonEnable
{
    /// <summary>An <see cref="物品"/> value.</summary>
    public int id;
    public string? name;
    public string? desc;
    public int price;
    /// <summary>Daily purchase limit.</summary>
    public int limit;
    public int storeviv;
    /// <summary>1 when the item can be used in battle.</summary>
    public int battlevive;
}
