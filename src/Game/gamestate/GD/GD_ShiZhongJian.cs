/*
 * Holds the counters of one trial run and its skill levels, keyed by the enum's integer value; an
 * unset skill is level 0, and either accessor creates a null table.
 */
using TK42.SD;

namespace TK42.GD;

/// <summary>The sword-in-the-stone trial run.</summary>
public class GD_ShiZhongJian
{
    public int sklP;
    public Dictionary<int, int>? JobLvUp;
    public int startGold;
    public int curSceneId;
    public int killCount;

    public int GetSkillLv(技能 sklType)
    {
        JobLvUp ??= new Dictionary<int, int>();
        return JobLvUp.GetValueOrDefault((int)sklType);
    }

    public void SetSkillLv(技能 sklType, int val)
    {
        JobLvUp ??= new Dictionary<int, int>();
        JobLvUp[(int)sklType] = val;
    }
}
