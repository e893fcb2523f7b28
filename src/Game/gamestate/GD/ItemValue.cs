namespace TK42.GD;

/// <summary>A reward entry: an item id and a count. Not saved.</summary>
public class ItemValue
{
    public int itemId;
    public int itemNum;

    public ItemValue(int id, int num)
    {
        itemId = id;
        itemNum = num;
    }
}
