namespace TK42.SD;

/// <summary>The enemy's retreat rule.</summary>
public enum 撤退策略
{
    永不撤退 = 0,
    五成撤退 = 1,
    八成撤退 = 2,
}
