using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>What a simulated battle came to. <see cref="Winner"/> is -1 when the time ran out first.</summary>
public readonly record struct SimulationResult(int Winner, float BattleTime, int KillsBySide0, int KillsBySide1, ulong Hash)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"winner {Winner} time {BattleTime:0.00} kills {KillsBySide0}:{KillsBySide1} hash {Hash:x16}");
}

/// <summary>
/// Runs a battle headless to its end, both sides commanded by the enemy opponent's rules, the engine's random
/// seeded: the same recipe and seed always give the same result. Only the job templates, the battle template and
/// a camera are built; no window, sound, save or report is touched.
/// </summary>
public static class BattleSimulator
{
    /// <summary>A battle that has not ended after this much battle time counts as undecided.</summary>
    public const float DefaultMaxSeconds = 900f;

    /// <summary>
    /// The command line's simulation: story level <paramref name="level"/> with <paramref name="seed"/>, the result
    /// printed on one line. 0 when the battle ran, 1 when the data or the level could not be read.
    /// </summary>
    public static int RunCommand(int level, int seed, TextWriter output, bool trace = false)
    {
        if (MainData.allSeeds is null)
        {
            try { MainData.allSeeds = StaticDataReader.Load(StaticDataReader.ResourceCn); }
            catch (StaticDataException) { return 1; }
        }
        if (SimulateStory(level, seed, trace: trace ? output : null) is not { } r)
        {
            output.WriteLine("level " + level + " cannot be simulated");
            return 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} seed {seed} {r}"));
        return 0;
    }

    /// <summary>
    /// Story level <paramref name="level"/> at difficulty 1 on a host of its own, played for the player a campaign
    /// brings there (<see cref="PlayerModel"/>): its units, its story skills and, from level 3, the three elite
    /// reinforcements of the level's offer. Null (logged) when the level cannot be built. Needs the static data
    /// loaded (<see cref="MainData.allSeeds"/>).
    /// </summary>
    public static SimulationResult? SimulateStory(int level, int seed, float maxSeconds = DefaultMaxSeconds, TextWriter? trace = null, bool failSupport = false)
    {
        var previousRole = MainData.role;
        var previousPicks = new Dictionary<int, SD_Unit>(MainData.skinInforeceList);
        var levels = new Dictionary<int, int>();
        int diamonds = PlayerModel.BuyWithDiamonds(levels, PlayerModel.StoryDiamonds(level), level);
        var role = PlayerModel.Role(level, diamonds);
        role.story = new GD_Story { curSceneId = level, diff = 1, units = [1, 2], JobLvUp = levels };
        MainData.role = role;
        try
        {
            var recipe = new GD_Battle();
            if (!recipe.InitWithStory(level) || recipe.sd is not { } sd) return null;
            // A retry after a loss: the fail support offer's item (drawn by its own rule), which the battle uses at once.
            Action? setUp = failSupport ? () => MainData.failSupportItem = UIFailSupport.ItemOf(EngineHost.Current.Random.Range(0, 100)) : null;
            return Simulate(recipe, MainData.GMode.故事, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP, seed, maxSeconds, trace, setUp: setUp,
                before: battle =>
                {
                    MainData.skinInforeceList.Clear();
                    bool offer = battle.CanShowSkinInforece();
                    if (offer) PlayerModel.TakeReinforcements();
                    battle.autoPlayerUnits = UIBattle.BattleSlots(offer).Select(s => s.sd.id).ToList();
                });
        }
        finally
        {
            MainData.role = previousRole;
            MainData.failSupportItem = 0;
            MainData.skinInforeceList.Clear();
            foreach (var (k, v) in previousPicks) MainData.skinInforeceList[k] = v;
        }
    }

    /// <summary>
    /// Runs <paramref name="recipe"/> in <paramref name="mode"/> on a new headless host seeded with
    /// <paramref name="seed"/>; null when the recipe is refused. <paramref name="setUp"/> runs on the new host before the
    /// battle is created (what the mode hands the battle, such as the fail support item); <paramref name="before"/> runs on the created battle
    /// before its first frame (the player's picks), <paramref name="after"/> on the ended one before the host goes;
    /// <paramref name="trace"/>, when given, gets the battle's state every 5 seconds of battle time.
    /// </summary>
    public static SimulationResult? Simulate(GD_Battle recipe, MainData.GMode mode, 进攻策略 atk, 撤退策略 fbk, int atkBP, int seed,
        float maxSeconds = DefaultMaxSeconds, TextWriter? trace = null, Action<GBattle>? before = null, Action<GBattle>? after = null, Action? setUp = null)
    {
        var oldInstance = GBattle.instance;
        var oldModes = GBattle.aiMode;
        var oldDict = GActorDict.instance;
        var oldAudio = GAudio._gauido;
        var oldSprites = GSpritesData.instance;
        using var host = new EngineHost(new HeadlessBackend(), new EngineOptions { Seed = seed, Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        try
        {
            GAudio._gauido = null;
            host.Step(0f);
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.IsMain = true;
            cam.Transform.LocalPosition = new Vector3(0, 2, -10);
            // The hit and death effects a battle asks for, so that a headless run neither misses them nor logs each one.
            var sprites = new GameObject("GSpritesData").AddComponent<GSpritesData>();
            sprites.effList = GEffects.Build(sprites.Transform);
            GSpritesData.instance = sprites;
            var dictGo = new GameObject("GActorDict");
            dictGo.SetActive(false);
            UnitTemplates.Fill(dictGo.AddComponent<GActorDict>(), dictGo.Transform);
            dictGo.SetActive(true);
            host.Step(1f / 60f);
            setUp?.Invoke();
            var battle = EngineObject.Instantiate(GBattleTemplate.Build(null));
            if (!battle.CreateNewBattle(recipe, null, mode, 1, atk, fbk, atkBP)) return null;
            battle.autoPlayer = true;
            before?.Invoke(battle);
            int winner = -1;
            bool done = false;
            battle.onBattleEnd = w => { winner = w; done = true; };
            const float dt = 1f / 60f;
            float nextTrace = 0f;
            // Nothing is drawn headless, so the battle's frames skip the picture: the outcome is the same.
            while (!done && battle.passTime < maxSeconds)
            {
                host.StepUndrawn(dt);
                if (trace is not null && battle.passTime >= nextTrace)
                {
                    nextTrace += 5f;
                    trace.WriteLine(Describe(battle));
                }
            }
            if (trace is not null) trace.WriteLine(Describe(battle));
            int k0 = battle.CreatedBySide(1) - Alive(battle, 1), k1 = battle.CreatedBySide(0) - Alive(battle, 0);
            after?.Invoke(battle);
            return new SimulationResult(done ? winner : -1, battle.passTime, k0, k1, battle.StateHash());
        }
        finally
        {
            GBattle.instance = oldInstance;
            GBattle.aiMode = oldModes;
            GActorDict.instance = oldDict;
            GAudio._gauido = oldAudio;
            GSpritesData.instance = oldSprites;
        }
    }

    /// <summary>One line of a battle's state: the clock, each side's order, gold, statue and living units by row.</summary>
    public static string Describe(GBattle b)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(string.Create(CultureInfo.InvariantCulture, $"{b.passTime,6:F1}s"));
        for (int side = 0; side <= 1; side++)
        {
            var t = b.gd?.teamDict?.GetValueOrDefault(side);
            var statue = side == 0 ? b.TowerL : b.TowerR;
            int archers = (side == 0 ? b.larchers : b.rarchers).Count(a => a.isOn);
            int hp = b.units.Where(u => u.gd.team == side && u.gd.hp > 0 && u.gd.sd?.job != (int)职业.基地).Sum(u => u.gd.hp);
            sb.Append(string.Create(CultureInfo.InvariantCulture, $" | {side}: {GBattle.aiMode[side]} gold {t?.gold ?? 0} pop {t?.curPeople ?? 0}/{t?.maxPeople ?? 0} statue {statue?.gd?.hp ?? 0}/{statue?.gd?.hpMax ?? 0} archers {archers} army hp {hp}"));
            foreach (var g in b.units.Where(u => u.gd.team == side && u.gd.hp > 0 && u.gd.sd?.job != (int)职业.基地).GroupBy(u => u.gd.sdId).OrderBy(g => g.Key))
                sb.Append(string.Create(CultureInfo.InvariantCulture, $" {g.Key}x{g.Count()}"));
        }
        return sb.ToString();
    }

    private static int Alive(GBattle b, int side)
    {
        int n = 0;
        foreach (var u in b.units)
            if (u.gd.team == side && u.gd.hp > 0) n++;
        return n;
    }
}
