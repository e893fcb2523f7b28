namespace TK42.GD;

/// <summary>One side of a battle: its gold, population, skill levels and build queue.</summary>
public class GD_Team
{
    /// <summary>0 in every recipe; not read.</summary>
    public int team;
    public int gold = -1;
    /// <summary>Population in use.</summary>
    public int curPeople = -1;
    /// <summary>Population cap.</summary>
    public int maxPeople = -1;
    /// <summary>Skill id to level for this side's units; the player's side shares its run record's table.</summary>
    public Dictionary<int, int>? JobLvUp;
    /// <summary>Unit ids queued for building; index 0 is in training.</summary>
    public List<int>? buildList;
    /// <summary>Seconds of training left for the head of the queue.</summary>
    public float buildDt;
    /// <summary>Multiplier of unit build times.</summary>
    public float buildTimeRate;
}
