namespace TK42.SD;

/// <summary>Skill ids, the keys of every JobLvUp dictionary. Key 0 (no name) is the endless roadblock.</summary>
public enum 技能
{
    矿工_搞 = 1,
    矿工_包 = 2,
    剑士_剑 = 3,
    剑士_头盔 = 4,
    弓手_弓 = 5,
    矛兵_头盔 = 6,
    矛兵_盾 = 7,
    矛兵_矛 = 8,
    法师_杖 = 9,
    法师_召唤 = 10,
    巨人_武器 = 11,
    巨人_体型 = 12,
    基地_射手 = 13,
    基地_生命 = 14,
    基地_产出 = 15,
}
