namespace TK42.SD;

/// <summary>The enemy's attack rule.</summary>
public enum 进攻策略
{
    永不进攻 = 0,
    满战斗人口进攻 = 1,
    超过敌人战斗人口进攻 = 2,
    无脑进攻 = 3,
}
