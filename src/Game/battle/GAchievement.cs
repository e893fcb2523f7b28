using TK42.SD;

namespace TK42;

/// <summary>
/// Records achievements in the player record and announces each once. Callers fire an achievement when its condition
/// holds; an achievement is earned for good.
/// </summary>
public static class GAchievement
{
    public enum 成就
    {
        简单难度完成 = 0,
        困难难度完成 = 1,
        疯狂难度完成 = 2,
        剑士首胜 = 3,
        弓箭手首胜 = 4,
        巫师首胜 = 5,
        矛士首胜 = 6,
        巨人首胜 = 7,
        背后伤害 = 8,
        投掷长矛 = 9,
        利剑之跃 = 10,
        掉落黄金 = 11,
        最高人数 = 12,
        全力经济 = 13,
        方阵 = 14,
        弓箭手队形 = 15,
        满级矿工 = 16,
        满级弓箭手 = 17,
        满级剑士 = 18,
        满级矛士 = 19,
        满级雕像 = 20,
        满级巫师 = 21,
        满级巨人 = 22,
        不屑升级 = 23,
        赢取简单皇冠 = 24,
        赢取困难皇冠 = 25,
        赢取疯狂皇冠 = 26,
        解锁所有头像 = 27,
        解锁弓箭手头像 = 28,
        解锁矛士头像 = 29,
        解锁巫师头像 = 30,
        解锁巨人头像 = 31,
        撑过1个夜晚 = 32,
        撑过5个夜晚 = 33,
        撑过10个夜晚 = 34,
        撑过20个夜晚 = 35,
        击败100个敌人 = 36,
        击败1000个敌人 = 37,
        击败莫恩 = 38,
        路障 = 39,
        洛维安活下来 = 40,
    }

    // Each job's full-upgrade achievement, in the order they are asked.
    private static readonly (职业 job, 成就 id)[] FullUpgrades =
    [
        (职业.剑士, 成就.满级剑士), (职业.矿工, 成就.满级矿工), (职业.基地, 成就.满级雕像), (职业.弓手, 成就.满级弓箭手),
        (职业.矛兵, 成就.满级矛士), (职业.法师, 成就.满级巫师), (职业.巨人, 成就.满级巨人),
    ];

    /// <summary>
    /// The first time: marks the achievement earned, saves, queues its toast and re-evaluates the badges. Earned
    /// already (any value but 0), or without a record: nothing.
    /// </summary>
    public static void FireAchievement(成就 gaid)
    {
        var achievements = MainData.role?.achievements;
        if (achievements is null) return;
        int id = (int)gaid;
        if (achievements.TryGetValue(id, out var v) && v != 0) return;
        achievements[id] = 1;
        MainData.SaveGame();
        UIAchievementFire.AddShow(gaid);
        MainData.SetUnlockBadges();
    }

    /// <summary>Fires the full-upgrade achievement of every job whose skills the levels complete.</summary>
    public static void UpdateUpgrade(Dictionary<int, int> jobUpLv)
    {
        foreach (var (job, id) in FullUpgrades)
            if (IsJobUpFull(jobUpLv, job)) FireAchievement(id);
    }

    /// <summary>Every skill row of the job stands at its highest level in <paramref name="jobUpLv"/>; a job without rows counts as full.</summary>
    public static bool IsJobUpFull(Dictionary<int, int> jobUpLv, 职业 job)
    {
        var rows = MainData.allSeeds?.joblvups;
        if (rows is null) return true;
        foreach (var row in rows)
        {
            if (row is null || row.jobId != (int)job) continue;
            if (!jobUpLv.TryGetValue(row.id, out var lv) || lv != row.maxLv) return false;
        }
        return true;
    }
}
