using StatueSiege.Engine;
using TK42.SD;

namespace TK42.GD;

/// <summary>The arena run.</summary>
public class GD_Match
{
    public int sklP;
    public List<int>? units;
    public Dictionary<int, int>? JobLvUp;
    public int startGold;
    public List<int>? players16;
    public List<int>? players8;
    public List<int>? players4;
    public List<int>? players2;
    /// <summary>-1 while undecided.</summary>
    public int winer;
    public int currentStep;
    /// <summary>Key of the arena scene.</summary>
    public int matchMode;
    public int diff;
    /// <summary>Chosen head, an index into the static arena heads.</summary>
    public int playerRole;
    public double cd;
    /// <summary>Index of the current opponent in the static opponent list.</summary>
    public int enemyRoleIndex;

    public int GetSkillLv(技能 sklType)
    {
        JobLvUp ??= new Dictionary<int, int>();
        return JobLvUp.GetValueOrDefault((int)sklType);
    }

    public void SetSKillLv(技能 sklType, int val)
    {
        JobLvUp ??= new Dictionary<int, int>();
        JobLvUp[(int)sklType] = val;
    }

    /// <summary>
    /// The current opponent's static row (not the ranking copy). Null, with a log line, when the index
    /// read from the save does not fit the loaded opponent list.
    /// </summary>
    public SD_MatchRole? GetEnemy()
    {
        var roles = MainData.allSeeds?.matchroles;
        if (roles is null || enemyRoleIndex < 0 || enemyRoleIndex >= roles.Count)
        {
            Log.Error("GetEnemy: no opponent at index " + enemyRoleIndex);
            return null;
        }
        return roles[enemyRoleIndex];
    }
}
