namespace Game.Tests.content;

/// <summary>
/// Chinese string literals of the code that name things instead of showing them, so they need no language
/// entry. Add a name here only when no screen ever shows it; anything a player reads belongs in the tables.
/// </summary>
public static class NotShownTexts
{
    private static readonly HashSet<string> Names =
    [
        // Skeleton slots and bones of the unit armatures.
        "头", "左上臂", "左下臂", "右上臂", "右下臂", "上半身", "下半身", "左大腿", "左小腿", "右大腿", "右小腿", "左脚", "右脚",
        "胸甲", "头盔", "左肩胛", "左护腕", "右肩胛", "右护腕", "武器", "箭袋", "裙摆", "斗篷", "披风", "盾", "布袋", "副手", "皇冠",
        // The slot of the arrow armature (its plain and poisoned looks).
        "箭",
        // Biomes: the first half of a battle sound key.
        "森林", "沙漠", "火山", "雪地",
        // Scene layers and collider names.
        "场景UI", "建筑拖动", "模型",
        // Pieces of the statistics keys sent to the publisher (never shown).
        "关", "关时间", "深渊第", "僵尸第", "号对手", "比赛冠军",
        // Words of the report-server protocol: event names and the fallback level name.
        "登录", "自定义", "傻叉",
        // Labels that loading code hands to its own log lines.
        "存档", "备份存档", "未写完的存档", "旧日存档",
    ];

    /// <summary>
    /// True for a name of the list, for resource paths ("LangImage/胜利") and for keys joined with an underscore
    /// (attachment names "_头_01", sound keys "森林_", report events "自定义_"), and for data rows whose fields are
    /// joined with '|' (the star box's signs carry their Chinese and English names side by side).
    /// </summary>
    public static bool Contains(string text) => Names.Contains(text) || text.Contains('/') || text.Contains('_') || text.Contains('|');
}
