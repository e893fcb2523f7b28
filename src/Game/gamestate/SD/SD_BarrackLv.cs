using GDataTools;

namespace TK42.SD;

/// <summary>Promotion factors of one star level.</summary>
public class SD_BarrackLv : IJsonEnable
{
    public int Level;
    public float baselife;
    public float baseAtk;
    public float basedefense;
    public float basecost;
}
