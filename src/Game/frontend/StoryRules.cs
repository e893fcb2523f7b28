using TK42.GD;

namespace TK42;

/// <summary>The campaign's arithmetic: what a win changes, the diamond reward by difficulty, the unlock notices.</summary>
public static class StoryRules
{
    /// <summary>A level's diamond reward at a difficulty: +5 at difficulty 2, ×1.5 truncated at 3.</summary>
    public static int Reward(int rewardRMB, int diff) => diff switch
    {
        2 => rewardRMB + 5,
        3 => (int)(rewardRMB * 1.5f),
        _ => rewardRMB,
    };

    /// <summary>The star signs' bonus: ×1.1 truncated.</summary>
    public static int StarBonus(int reward) => (int)(reward * 1.1);

    /// <summary>
    /// A won level: the frontier's win moves the frontier on and grants a skill point up to frontier 40; a replay
    /// changes neither. True when the frontier moved.
    /// </summary>
    public static bool AdvanceOnWin(GD_Story story, int level)
    {
        if (level != story.curSceneId) return false;
        if (story.curSceneId <= UIStory.LastSkillPointLevel) story.sklP++;
        story.curSceneId++;
        return true;
    }

    /// <summary>The showcase slot of the unit a frontier unlocks (archer 2, spear 3, wizard 4, giant 5); 0 for none.</summary>
    public static int UnlockNoticeIndex(int frontier) => frontier switch { 2 => 2, 5 => 3, 7 => 4, 11 => 5, _ => 0 };

    /// <summary>
    /// Stars of a win against the battle's own scene row: one, plus one for each of a time under its
    /// <c>costTime</c> and kills above its <c>killNum</c>. No row (the trial) counts both limits as 0.
    /// </summary>
    public static int Stars(float seconds, int kills, SD.SD_Scene? row)
    {
        int cost = row?.costTime ?? 0, killNum = row?.killNum ?? 0;
        int n = 1;
        if (seconds < cost) n++;
        if (kills > killNum) n++;
        return n;
    }
}
