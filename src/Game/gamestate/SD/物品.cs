namespace TK42.SD;

/// <summary>Item ids. The currencies use the ids of <see cref="MainData.其它物品"/>.</summary>
public enum 物品
{
    黄金锄头 = 1,
    狂热之剑 = 2,
    万箭齐发 = 3,
    鼓舞士气 = 4,
    加固雕像 = 5,
    虔诚之心 = 6,
    勇者之令 = 7,
    禁卫军 = 8,
    巨人之骸 = 9,
    决斗战书 = 10,
    深渊号令 = 11,
    兵装碎片 = 12,
    盲盒币 = 13,
    试玩卷轴 = 14,
    抽奖券 = 15,
}
