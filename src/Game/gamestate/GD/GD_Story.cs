/*
 * Holds one campaign's units, gold, level and skill levels, the last keyed by the enum's integer
 * value.
 */
using TK42.SD;

namespace TK42.GD;

/// <summary>A story campaign.</summary>
public class GD_Story
{
    public int sklP;
    public List<int>? units;
    public Dictionary<int, int>? JobLvUp;
    public int startGold;
    /// <summary>The next level to play.</summary>
    public int curSceneId;
    /// <summary>Difficulty 1 to 3.</summary>
    public int diff;
    public int useSeconds;

    public int GetSkillLv(技能 sklType)
    {
        // Even a lookup turns a null table into an empty one; a skill without an entry is level 0.
        JobLvUp ??= new Dictionary<int, int>();
        return JobLvUp.GetValueOrDefault((int)sklType);
    }

    public void SetSKillLv(技能 sklType, int val)
    {
        JobLvUp ??= new Dictionary<int, int>();
        JobLvUp[(int)sklType] = val;
    }
}
