using GDataTools;

namespace TK42.SD;

/// <summary>An arena head (avatar) and the bonuses it gives its side.</summary>
public class SD_MatchHead : IJsonEnable
{
    public int id;
    public string? name;
    public string? desc;
    public int needWinCount;
    public int needMatchLevel;
    public float baseCoin;
    public float baseAtk;
    public float baseLife;
    public float baseMove;
    public int CoinIncrease;
    public float baseCreat;
    public int defenseIncrease;
    public int peopleIncrease;
}
