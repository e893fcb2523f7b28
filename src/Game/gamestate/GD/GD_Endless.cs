using TK42.SD;

namespace TK42.GD;

/// <summary>The endless abyss run.</summary>
public class GD_Endless
{
    public int sklP;
    /// <summary>Skill id to level; skill 0 is the roadblock.</summary>
    public Dictionary<int, int>? JobLvUp;
    public int startGold;
    /// <summary>Current floor.</summary>
    public int curSceneId;
    /// <summary>The player's surviving units, carried to the next floor.</summary>
    public List<GD_Unit>? units;
    public int killCount;
    /// <summary>Floors cleared.</summary>
    public int passDay;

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
