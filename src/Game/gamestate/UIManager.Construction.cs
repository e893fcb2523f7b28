using StatueSiege.Engine;

namespace TK42;

// The window manager's construction timer: once a second it finishes the town-building upgrades whose time has
// passed on the clock, so upgrades that ended while the game was closed complete at its first step.
public partial class UIManager : Behaviour
{
    /// <summary>The window manager of the main scene.</summary>
    public static UIManager? instance;

    /// <summary>The construction timer should keep running; cleared by the step that finds nothing under construction.</summary>
    public bool canCount { get; private set; }
    private RoutineHandle? _constructionTimer;

    /// <summary>Raised at every step of the construction timer; the town window's building cells refresh on it.</summary>
    public event CountTimeForConstructionHander? CnscountTimeHander;

    /// <summary>The language code to use ("cn" or "en"), also made the language table's current code.</summary>
    public static string GetLng() => GameLanguage.GetLng();

    /// <summary>Starts the construction timer, replacing one that runs already; its first step runs at once.</summary>
    public void StartTimeConstruction()
    {
        canCount = true;
        StopRoutine(_constructionTimer);
        _constructionTimer = StartRoutine(ConstructionTimer());
    }

    private IEnumerator<Wait> ConstructionTimer()
    {
        while (canCount)
        {
            if (!StepConstructions())
            {
                canCount = false;
                Log.Info("暂停计数器！！！");
            }
            CnscountTimeHander?.Invoke();
            if (!canCount) yield break;
            // Scaled time: a paused game holds the timer, but the remaining time is always measured on the clock.
            yield return Wait.Seconds(1f);
        }
    }

    // Finishes the upgrades whose time has passed; true when an upgrade is still running afterwards.
    private static bool StepConstructions()
    {
        var role = MainData.role;
        var started = role?.curConstructDic;
        if (started is null) return false;
        bool running = false;
        for (int building = 1; building <= 5; building++)
        {
            double start = started.GetValueOrDefault(building);
            if (start <= 0) continue;
            int level = role!.ConstructionLvDic?.GetValueOrDefault(building) ?? 0;
            var levels = MainData.allSeeds?.ConstructionUnitDic?.GetValueOrDefault(building);
            if (levels is null || level < 1 || level > levels.Count || levels[level - 1] is not { } row)
            {
                // Counting it as running would keep the timer alive for an upgrade that can never finish.
                Log.Error("construction: no row for building " + building + " at level " + level);
                continue;
            }
            // A clock moved back before the start counts from now, not below zero.
            long elapsed = (long)TownClock.Elapsed(building);
            long remaining = row.needTime * 60L - elapsed;
            if (remaining <= 0)
            {
                role.ConstructionLvDic![building] = level + 1;
                started[building] = 0;
                MainData.SaveGame();
            }
            else
            {
                running = true;
            }
        }
        return running;
    }
}
