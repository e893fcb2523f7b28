using StatueSiege.Engine;

namespace TK42;

/// <summary>The scene's battle-object templates by job; the battle clones a unit's or a mine's template from it.</summary>
public class GActorDict : Behaviour
{
    public static GActorDict? instance;

    /// <summary>Jobs (<see cref="SD.职业"/> values), in the order of <see cref="Units"/>.</summary>
    public List<int> Ids = new();
    /// <summary>The template for the job at the same index.</summary>
    public List<GameObject?> Units = new();

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The template of the first entry for <paramref name="job"/>; null (logged) when there is none.</summary>
    public static GameObject? GetPrefabByJob(int job)
    {
        var d = instance;
        if (d is not null)
            for (int i = 0; i < d.Ids.Count; i++)
                if (d.Ids[i] == job) return i < d.Units.Count ? d.Units[i] : null;
        Log.Error("找不到职业为: " + job + " 的预制体");
        return null;
    }
}
