using GDataTools;

namespace TK42.SD;

/// <summary>One unit type. The player record keeps its own copies of these rows (their <see cref="star"/> is the promotion level).</summary>
public class SD_Unit : IJsonEnable
{
    public int id;
    public string? name;
    /// <summary>A <see cref="职业"/> value.</summary>
    public int job;
    public int hp;
    public int atk;
    public int def;
    public float spd;
    public float atkSpd;
    public float scanRange;
    public int cost;
    public int people;
    public float costTime;
    public float sklCD;
    public float atkCD;
    public float dmgRateForStatus;
    public int closeAtk;
    public int equipSklLvUp;
    public string? skinName;
    public string? des;
    public int star;
    public int baseCry;
    public int baseRmb;

    /// <summary>A copy the player record can own: promotions change the copy, never the static row.</summary>
    public SD_Unit Copy() => (SD_Unit)MemberwiseClone();
}
