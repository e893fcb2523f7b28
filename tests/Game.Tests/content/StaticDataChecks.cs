/*
 * Checks one loaded data set and collects each broken rule as a finding, so a single run can
 * report many problems. Check first requires the unit and chest tables, which later passes
 * dereference without a test, then runs the passes one after another on a shared Findings object.
 * Its Check method hands back the condition it was given, and the passes use that to skip a row or
 * stop before reading data that is missing. Some passes play the game's rules through instead of
 * comparing fields: chest draws, building upgrades and arena ranks. The ids and counts expected of
 * the data are written here, so a change of content may need a change here too.
 */
using System.Text.RegularExpressions;
using TK42.SD;

namespace Game.Tests.content;

/// <summary>
/// Lint passes over one static data set: every id a row refers to exists, every scene's timeline sets up the
/// statues its win condition needs, and the numbers the game divides by, multiplies with or waits on are sound.
/// Each finding names the table, the row key and the field.
/// </summary>
public static class StaticDataChecks
{
    /// <summary>
    /// Reward ids that RewardList accepts although they need no row in the items table.
    /// </summary>
    private static readonly int[] CurrencyIds = [10001, 10002, 10003];

    // Jobs whose skills start on a cooldown; a cooldown of 0 would cast them every frame.
    private static readonly HashSet<int> SkillJobs = [2, 4, 5, 17, 22, 24, 25, 26];

    // Jobs that attack at their scan range less 3.
    private static readonly HashSet<int> ScanMinusThreeJobs = [3, 23, 25];

    // The showcases switch to their second skeleton for a skin marked with a leading "2"; only giants have one.
    private static readonly HashSet<int> ModelTwoJobs = [6, 26];

    // Barracks slot -> jobs of the variants it may offer.
    private static readonly Dictionary<int, int[]> SlotJobs = new()
    {
        [1] = [1, 21], [2] = [2, 22], [3] = [3, 23], [4] = [4, 24], [5] = [5, 25], [6] = [6, 26],
    };

    // Units the blind box, the ticket lottery and the sign-in board unlock; the barracks must offer them.
    private static readonly int[] GrantedUnits = [101, 102, 104, 105, 132];

    // The elite reinforcement offer's variants by battle slot.
    private static readonly Dictionary<int, int[]> ReinforcementVariants = new()
    {
        [2] = [112, 122, 132, 102], [3] = [113, 123, 133, 103], [4] = [114, 124, 134, 104],
        [5] = [115, 125, 135, 105], [6] = [116, 126, 136, 106],
    };

    // Rows the battle code creates by id, with the job their class needs.
    private static readonly (int id, int job, string why)[] FixedRows =
    [
        (8, 8, "the player's statue"), (9, 9, "the gold mine"), (17, 11, "the roadblock"), (18, 20, "the statue archer"),
        (15, 10, "the wizard's summon"), (107, 10, "the hero wizard's summon"), (46, 12, "the summoner's raised zombie"),
        (11, 4, "a Royal Guard spearman"), (12, 3, "a Royal Guard archer"), (13, 4, "the Hero's Writ champion"),
        (14, 6, "the Giant's Remains giant (the first tutorial steers it)"), (82, 6, "the giant king whose death is an achievement"),
    ];

    // Role families: (miner, swordsman, archer, spearman, wizard, giant); 0 where the family has none.
    private static readonly (string name, int[] ids)[] Families =
    [
        ("base", [1, 2, 3, 4, 5, 6]), ("red banner", [0, 41, 42, 43, 44, 45]), ("sandstone", [54, 55, 56, 57, 58, 59]),
        ("feathercrown", [60, 61, 62, 63, 64, 65]), ("lava", [66, 67, 68, 69, 70, 71]),
        ("primal", [111, 112, 113, 114, 115, 116]), ("valiant", [121, 122, 123, 124, 125, 126]),
        ("elite", [131, 132, 133, 134, 135, 136]), ("hero", [101, 102, 103, 104, 105, 106]),
    ];

    // Elite tiers of the barracks, weakest first, each stronger than the one before in every role.
    private static readonly string[] TierOrder = ["base", "primal", "valiant", "elite"];

    /// <summary>
    /// Selects the rules Scene and Timeline apply. Endless and Trial scenes must be hold-outs,
    /// Arena scenes must not be, and Story scenes may be either but need extra texts, a mine and
    /// player units.
    /// </summary>
    public enum SceneKind { Story, Endless, Trial, Arena }

    /// <summary>All passes over one set. <paramref name="chinese"/> enables the checks that read Chinese names.</summary>
    /// <param name="spriteExists">Tells whether a sprite resource ("UI/badge_01") ships; null skips the sprite checks.</param>
    public static IReadOnlyList<Finding> Check(SD_AllSeeds s, bool chinese, string prefix = "", Func<string, bool>? spriteExists = null)
    {
        // One collector for the whole run; the prefix goes to it once, so the passes name only
        // table, row and field.
        var f = new Findings(prefix);
        f.Check(s.version > 0, "version", "must be positive");
        f.Check(!string.IsNullOrWhiteSpace(s.createTime), "createTime", "is empty");
        // Stops here when either table is absent, because the passes below read s.units and
        // s.AwardBox with the null-forgiving operator and would throw.
        if (!Present(f, s.units, "units") || !Present(f, s.AwardBox, "AwardBox")) return f.List;

        Units(f, s, chinese);
        Present(f, s.scenes, "scenes");
        Scenes(f, s, "scenes", s.scenes, SceneKind.Story, 60);
        Scenes(f, s, "endlessScenes", s.endlessScenes, SceneKind.Endless, 20);
        // Copied into a new dictionary because Dictionary is invariant: one holding a derived row
        // type cannot be passed as a dictionary of SD_Scene. A null table stays null and is
        // reported by Scenes.
        Scenes(f, s, "OtherScenes", s.OtherScenes?.ToDictionary(p => p.Key, p => (SD_Scene)p.Value), SceneKind.Trial, 20);
        // A count of 0 leaves the number of arena scenes open; Scenes then only demands keys
        // without gaps.
        Scenes(f, s, "matchScenes", s.matchScenes, SceneKind.Arena, 0);
        Skills(f, s);
        Items(f, s);
        Arena(f, s, spriteExists);
        Achievements(f, s);
        Buildings(f, s);
        Badges(f, s, spriteExists);
        Chests(f, s);
        Barracks(f, s);
        Promotions(f, s);
        Sounds(f, s);
        return f.List;
    }

    /// <summary>
    /// Dictionaries and lists both fit IReadOnlyCollection, so one helper serves all tables. The
    /// property pattern fails on null as well as on a count of 0, and the result lets a pass return
    /// before it dereferences the table.
    /// </summary>
    private static bool Present<T>(Findings f, IReadOnlyCollection<T>? table, string name) =>
        f.Check(table is { Count: > 0 }, name, "table is missing or empty");

    /// <summary>
    /// A text of blanks alone counts as empty too.
    /// </summary>
    private static bool Text(Findings f, string? text, string where) =>
        f.Check(!string.IsNullOrWhiteSpace(text), where, "text is empty");

    // ------------------------------------------------------------------ units

    private static void Units(Findings f, SD_AllSeeds s, bool chinese)
    {
        var units = s.units!;
        // The enum 单位 is the list of rows required by id; a value without a row is reported here,
        // and the loop below then covers the rows that do exist.
        foreach (var id in Enum.GetValues<单位>())
            f.Check(units.ContainsKey((int)id), $"units[{(int)id}]", $"no row for {id}");

        // Gathered once before the loop, since it reads several scene tables and the barracks
        // lists.
        var buildable = BuildableUnits(s);
        foreach (var (key, u) in units)
        {
            var w = $"units[{key}]";
            f.Check(u.id == key, w + ".id", $"is {u.id}, the key is {key}");
            // The job decides which of the later rules apply, so a row with an undefined job gets
            // no further checks.
            if (!f.Check(Enum.IsDefined((职业)u.job), w + ".job", $"{u.job} is not a job")) continue;
            Text(f, u.name, w + ".name");
            Text(f, u.des, w + ".des");
            Skin(f, u, w);
            f.Check(u.star >= 1 && u.star <= 5, w + ".star", $"{u.star} is outside 1 to 5");
            f.Check(u.cost >= 0 && u.people >= 0 && u.baseCry >= 0 && u.baseRmb >= 0, w, "negative price or population");

            // Jobs 8, 9 and 11 are the statue, the gold mine and the roadblock. They neither walk
            // nor attack by these fields, so only their hit points have to be positive.
            var structure = u.job is 8 or 9 or 11;
            f.Check(u.hp > 0, w + ".hp", "must be positive");
            if (!structure)
            {
                f.Check(u.spd > 0, w + ".spd", "a unit that cannot walk");
                f.Check(u.atkSpd > 0, w + ".atkSpd", "clips would stand still");
                f.Check(u.atkCD > 0, w + ".atkCD", "would attack every frame");
                f.Check(u.scanRange > 0, w + ".scanRange", "would never find a target");
                f.Check(u.dmgRateForStatus >= 0, w + ".dmgRateForStatus", "is negative");
            }
            // The comparison is strict because the reach is the range less 3: a range of 3 leaves
            // 0, a range of 4 leaves 1.
            if (ScanMinusThreeJobs.Contains(u.job))
                f.Check(u.scanRange > 3, w + ".scanRange", "attacks at scan range less 3, which leaves no reach");
            if (SkillJobs.Contains(u.job))
                f.Check(u.sklCD > 0, w + ".sklCD", "would cast its skill every frame");
            // Restricted to units a battle can build, so a row that is only placed or summoned may
            // have no price, population or build time.
            if (buildable.Contains(key))
                f.Check(u.cost > 0 && u.people >= 1 && u.costTime > 0, w, "is built in battle but has no cost, population or build time");

            // The golden pickaxe speeds up the player's units whose name contains the word for miner.
            if (chinese && u.name is not null)
                f.Check(u.name.Contains("矿工") == (u.job is 1 or 21), w + ".name",
                    u.job is 1 or 21 ? "a miner's name must contain 矿工" : "only miners may have 矿工 in their name");
        }

        // A missing row is passed over here; this loop judges only the job of rows that exist.
        foreach (var (id, job, why) in FixedRows)
            if (units.TryGetValue(id, out var row))
                f.Check(row.job == job, $"units[{id}].job", $"is {row.job}; {why} needs job {job}");

        // Each slot key of ReinforcementVariants must also be a key of SlotJobs, or the lookup
        // throws instead of adding a finding. Slot 2, for example, accepts jobs 2 and 22.
        foreach (var (slot, ids) in ReinforcementVariants)
            foreach (var id in ids)
                if (units.TryGetValue(id, out var row))
                    f.Check(SlotJobs[slot].Contains(row.job), $"units[{id}].job", $"offered as a reinforcement for slot {slot} but its job is {row.job}");

        Roles(f, units);
    }

    /// <summary>
    /// Unites the player's and the enemy's unit lists of the story, arena and abyss scenes with the
    /// barracks lists. Missing tables and lists add nothing, and neither does a barracks list that
    /// Ints cannot read; Barracks reports that one. The result holds ids only, which may lack a row
    /// in the units table.
    /// </summary>
    private static HashSet<int> BuildableUnits(SD_AllSeeds s)
    {
        var ids = new HashSet<int>();
        foreach (var table in new[] { s.scenes, s.matchScenes, s.endlessScenes })
            foreach (var sc in table?.Values ?? Enumerable.Empty<SD_Scene>())
            {
                ids.UnionWith(sc.ourUnits ?? []);
                ids.UnionWith(sc.enemyUnits ?? []);
            }
        foreach (var list in s.barracks?.Values ?? Enumerable.Empty<string>())
            ids.UnionWith(Ints(list, ',') ?? []);
        return ids;
    }

    /// <summary>
    /// An optional leading 2 and then Latin letters only: \"Blade\" and \"2Blade\" match, while
    /// \"22Blade\", \"Blade_1\" and a lone \"2\" do not.
    /// </summary>
    private static readonly Regex SkinPattern = new("^2?[A-Za-z]+$");

    private static void Skin(Findings f, SD_Unit u, string w)
    {
        var skin = u.skinName;
        // The return is needed: IndexOf with a start of 1 throws on an empty string. On a string
        // of one character it is allowed and finds nothing.
        if (!f.Check(!string.IsNullOrEmpty(skin), w + ".skinName", "is empty")) return;
        // The battle strips every "2" from a skin name before it looks up attachments, so a "2" may only be
        // the leading model marker.
        f.Check(skin!.IndexOf('2', 1) < 0, w + ".skinName", $"\"{skin}\" has a 2 that is not the leading model marker");
        // The second operand keeps a misplaced 2 from being reported twice. \"Bl2de\" fails only
        // the check above, and \"Bl_de\" fails only this one.
        f.Check(SkinPattern.IsMatch(skin) || skin.IndexOf('2', 1) >= 0, w + ".skinName", $"\"{skin}\" must be letters only");
        if (skin.StartsWith('2'))
            f.Check(ModelTwoJobs.Contains(u.job), w + ".skinName", $"\"{skin}\" marks the second model, which only giants have");
    }

    /// <summary>
    /// Compares units by role, first within each family and then between the barracks tiers. Both
    /// halves read ids by position, so the arrays in Families must keep the order miner, swordsman,
    /// archer, spearman, wizard, giant.
    /// </summary>
    private static void Roles(Findings f, Dictionary<int, SD_Unit> units)
    {
        foreach (var (name, ids) in Families)
        {
            // An id of 0 marks a role the family lacks and is allowed. Any other id without a row
            // skips the whole family, because the comparisons need its full line.
            if (ids.Any(id => id != 0 && !units.ContainsKey(id))) continue;
            // Gives null for an id of 0. Only the miner is tested for null below; a family with 0
            // in another position would fail with a null reference.
            SD_Unit? U(int i) => ids[i] == 0 ? null : units[ids[i]];
            var miner = U(0); var sword = U(1)!; var archer = U(2)!; var spear = U(3)!; var wizard = U(4)!; var giant = U(5)!;
            // Leaves out the giant and the miner, which are each measured against this group.
            var fighters = new[] { sword, archer, spear, wizard };
            var w = $"units[{giant.id}]";
            // Strict, as is the speed check: a giant that ties with a fighter on hit points or
            // speed is reported. Population may tie.
            f.Check(fighters.All(x => giant.hp > x.hp), w + ".hp", $"the {name} giant must have the most hit points of its line");
            f.Check(fighters.All(x => giant.spd < x.spd), w + ".spd", $"the {name} giant must be the slowest of its line");
            f.Check(fighters.All(x => giant.people >= x.people), w + ".people", $"the {name} giant must take the most population");
            // The archer is itself in the group, and a strict comparison with itself would fail,
            // so it is passed over.
            f.Check(fighters.All(x => x == archer || archer.scanRange > x.scanRange), $"units[{archer.id}].scanRange",
                $"the {name} archer must reach further than the rest of its line");
            f.Check(archer.hp < spear.hp && archer.hp < sword.hp, $"units[{archer.id}].hp", $"the {name} archer must be frailer than its infantry");
            f.Check(spear.def > sword.def, $"units[{spear.id}].def", $"the {name} spearman must be better armoured than its swordsman");
            // Here the giant joins the group. The miner must be strictly below each of them in hit
            // points and attack, but may share the lowest cost.
            if (miner is not null)
            {
                f.Check(fighters.Append(giant).All(x => miner.hp < x.hp && miner.atk < x.atk), $"units[{miner.id}]",
                    $"the {name} miner must be the weakest of its line");
                f.Check(fighters.Append(giant).All(x => miner.cost <= x.cost), $"units[{miner.id}].cost",
                    $"the {name} miner must be the cheapest of its line");
            }
        }

        // Indexed by tier and then by role. A name in TierOrder that Families lacks makes First
        // throw.
        var tiers = TierOrder.Select(t => Families.First(x => x.name == t).ids).ToArray();
        for (var role = 0; role < 6; role++)
            for (var t = 1; t < tiers.Length; t++)
            {
                // Compares neighbouring tiers only: for the miner that is 111 with 1, 121 with 111
                // and 131 with 121. A pair with a missing row is skipped.
                if (!units.TryGetValue(tiers[t][role], out var hi) || !units.TryGetValue(tiers[t - 1][role], out var lo)) continue;
                // Attack may stay level between tiers, but hit points and the baseCry price must
                // rise.
                f.Check(hi.hp > lo.hp && hi.atk >= lo.atk && hi.baseCry > lo.baseCry, $"units[{hi.id}]",
                    $"must be stronger and dearer than the lower tier's units[{lo.id}]");
            }
    }

    // ------------------------------------------------------------------ scenes

    private static void Scenes(Findings f, SD_AllSeeds s, string table, Dictionary<int, SD_Scene>? scenes, SceneKind kind, int count)
    {
        // Checks the keys as a whole, then each row. A wrong key set is reported without stopping
        // the row checks.
        if (!Present(f, scenes, table)) return;
        // Sorted because a Dictionary promises no enumeration order, and SequenceEqual compares
        // position by position.
        var keys = scenes!.Keys.Order().ToArray();
        // With no fixed count the table's own size sets the range. Keys 1, 2, 4 are three keys, so
        // 1 to 3 is expected and the gap is found.
        var expected = count > 0 ? count : keys.Length;
        f.Check(keys.SequenceEqual(Enumerable.Range(1, expected)), table, $"keys must be 1 to {expected}, found {string.Join(",", keys)}");
        foreach (var (key, sc) in scenes)
            Scene(f, s, $"{table}[{key}]", key, sc, kind);
    }

    /// <summary>
    /// Applies the rules shared by all scene kinds, adds those of the given kind, and hands the
    /// chest list to Awards and the events to Timeline. The caller builds w, so that a finding
    /// names the right table and key.
    /// </summary>
    private static void Scene(Findings f, SD_AllSeeds s, string w, int key, SD_Scene sc, SceneKind kind)
    {
        var units = s.units!;
        f.Check(sc.id == key, w + ".id", $"is {sc.id}, the key is {key}");
        Text(f, sc.name, w + ".name");
        Text(f, sc.winString, w + ".winString");
        if (kind == SceneKind.Story)
        {
            Text(f, sc.startDesc, w + ".startDesc");
            Text(f, sc.failString, w + ".failString");
            f.Check(sc.ourMines >= 1, w + ".ourMines", "a story level needs a mine for the player");
            // The length is tested first, since All is true for an empty array and would let a
            // scene without player units pass.
            f.Check(sc.ourUnits is { Length: > 0 } && sc.ourUnits.All(units.ContainsKey), w + ".ourUnits", "missing or names a unit that does not exist");
            f.Check(sc.enemyMaxPeople > 0, w + ".enemyMaxPeople", "must be positive");
        }
        f.Check(sc.sceneBG is >= 1 and <= 4, w + ".sceneBG", $"{sc.sceneBG} is not a background 1 to 4");
        f.Check(sc.sceneWidth >= 20, w + ".sceneWidth", $"{sc.sceneWidth} leaves no room for the statues and mines");
        f.Check(sc.ourMines >= 0 && sc.enemyMines >= 0 && sc.centerMines >= 0, w, "negative mine count");
        f.Check(sc.ourBuildCostTime > 0, w + ".ourBuildCostTime", "build times are divided by it");
        // Zero would be a divisor for the enemy's build times, and a negative value would turn
        // them negative.
        f.Check(sc.enemyBuildCostTime > 0, w + ".enemyBuildCostTime", "build times are divided by it");
        f.Check(Enum.IsDefined((进攻策略)sc.AIAttack), w + ".AIAttack", $"{sc.AIAttack} is not an attack rule");
        f.Check(Enum.IsDefined((撤退策略)sc.AIFallback), w + ".AIFallback", $"{sc.AIFallback} is not a retreat rule");
        f.Check(sc.rewardRMB > 0, w + ".rewardRMB", "must be positive");
        f.Check(sc.costTime > 0 && sc.killNum >= 0 && sc.getcoin >= 0, w, "star limits or bounty factor out of range");
        // The opponent picks a unit from this list at a random index: it must not be empty.
        f.Check(sc.enemyUnits is { Length: > 0 } && sc.enemyUnits.All(id => units.TryGetValue(id, out var u) && u.cost > 0),
            w + ".enemyUnits", "empty, or names a unit that does not exist or costs nothing");

        // Worked out before the enum check, because the rules below and Timeline depend on it. An
        // undefined scene type counts as not a hold-out and is reported on the next line.
        var holdOut = sc.sceneType == (int)胜利条件.坚守到底;
        f.Check(Enum.IsDefined((胜利条件)sc.sceneType), w + ".sceneType", $"{sc.sceneType} is not a win condition");
        if (kind is SceneKind.Endless or SceneKind.Trial)
            f.Check(holdOut, w + ".sceneType", "abyss and trial battles are hold-outs");
        if (kind == SceneKind.Arena)
            f.Check(!holdOut, w + ".sceneType", "arena battles end at a statue");
        // Both conditions are needed: the always-attack rule and an atkBP of 0.
        if (holdOut)
            f.Check(sc.AIAttack == (int)进攻策略.无脑进攻 && sc.atkBP == 0, w + ".AIAttack",
                "a hold-out's waves must always attack, or they wait by a statue that does not exist");

        Awards(f, s, w + ".Awardid", sc.Awardid);
        Timeline(f, s, w, sc, kind, holdOut);
    }

    /// <summary>
    /// Checks a scene's chest list in three steps: each id has a row, each of four chests has a row
    /// to draw, and each row can be drawn. With miniNum values 0, 2, 2, 2 the second chest fails:
    /// at k = 1 one row qualifies and one is already gone, so 1 - 1 = 0. With 0, 0, 1, 2 the four
    /// results are 2, 2, 2 and 1, and the list passes.
    /// </summary>
    private static void Awards(Findings f, SD_AllSeeds s, string w, string? list)
    {
        var ids = Ints(list, ',');
        // Ints gives null for a blank list or one with a part that is not an integer, so both end
        // the check here.
        if (!f.Check(ids is { Length: > 0 }, w, $"\"{list}\" is not a list of chest ids")) return;
        // Holds only the rows that were found. The two later steps run only if it is as long as
        // the id list; otherwise a missing row would cause misleading findings.
        var rows = new List<SD_AwardBox>();
        foreach (var id in ids!)
            if (f.Check(s.AwardBox!.TryGetValue(id, out var row), w, $"chest row {id} does not exist"))
                rows.Add(row!);
        // Each opened chest removes its row; the k-th chest (k chests already open) draws among rows whose
        // miniNum is at most k. All four chests of the panel must find a row.
        for (var k = 0; k < 4 && rows.Count == ids.Length; k++)
            f.Check(rows.Count(r => r.miniNum <= k) - k >= 1, w, $"chest {k + 1} of the panel finds no row to draw");
        // The roll is compared with each row's own weight, so a row no heavier than one before it is drawn only once
        // that row is gone; every row must have a chance at one of the four chests, over every order of draws.
        if (rows.Count != ids.Length) return;
        // Reach fills this set over all orders of draws; a row left out of it has no winning roll
        // at any point.
        var reached = new HashSet<SD_AwardBox>();
        Reach(rows, 0, reached);
        foreach (var row in rows)
            f.Check(reached.Contains(row), w, $"chest row {row.id} can never be drawn: rows before it weigh as much at every chest");
    }

    /// <summary>
    /// Walks the possible draws depth first and adds each row that can be drawn to the shared set.
    /// The parameter opened is both the number of chests already open and the highest miniNum
    /// allowed. The walk branches on each drawable row, so its cost grows quickly with the list:
    /// six rows can give 6 * 5 * 4 * 3 = 360 orders.
    /// </summary>
    private static void Reach(List<SD_AwardBox> left, int opened, HashSet<SD_AwardBox> reached)
    {
        // The panel has four chests, so draws 0 to 3 are tried and the recursion ends here.
        if (opened >= 4) return;
        var eligible = left.Where(r => r.miniNum <= opened).ToList();
        for (int j = 0; j < eligible.Count; j++)
        {
            // A row no roll can select is not followed, since a branch starting with it could not
            // happen in play.
            if (Chances(eligible, j) == 0) continue;
            reached.Add(eligible[j]);
            // Each branch removes the row from its own copy; changing the caller's list would take
            // rows away from the branches still to be tried.
            var rest = new List<SD_AwardBox>(left);
            rest.Remove(eligible[j]);
            Reach(rest, opened + 1, reached);
        }
    }

    // How many rolls of [0, sum of weights) draw row j: the first row whose weight reaches the roll, else the heaviest.
    internal static int Chances(IReadOnlyList<SD_AwardBox> eligible, int j)
    {
        // For weights 5, 3, 10 the rolls run from 0 to 17. Rolls 0 to 5 take the first row, 6
        // chances. The second gets none, because the first already meets each roll it could meet.
        // The third gets rolls 6 to 10 by its weight and 11 to 17 as the heaviest, 12 in all, and
        // 6 + 0 + 12 = 18.
        int sum = eligible.Sum(r => r.quanzhong), n = 0;
        // The strict comparison keeps the earliest of several equally heavy rows.
        var heaviest = eligible.Aggregate((a, r) => r.quanzhong > a.quanzhong ? r : a);
        for (int roll = 0; roll < sum; roll++)
        {
            var drawn = eligible.FirstOrDefault(r => r.quanzhong >= roll) ?? heaviest;
            // Compared by reference, so two separate rows with equal weights are still told apart.
            if (ReferenceEquals(drawn, eligible[j])) n++;
        }
        return n;
    }

    /// <summary>
    /// Checks each event on its own while collecting statues, roadblocks and enemy waves, then
    /// judges the totals against the kind of scene. The totals are read only after the loop, since
    /// the events need not come in a fixed order.
    /// </summary>
    private static void Timeline(Findings f, SD_AllSeeds s, string w, SD_Scene sc, SceneKind kind, bool holdOut)
    {
        var tl = sc.timeLine;
        if (!f.Check(tl is { Count: > 0 }, w + ".timeLine", "is empty")) return;
        var statues = new List<(int index, SD_SceneTimeLine e)>();
        var roadblocks = 0;
        var enemyWaves = 0;
        // Stays at the largest value when no unconditional enemy wave exists, so the ten-second
        // rule at the end then fails as it should.
        var firstWave = float.MaxValue;
        for (var i = 0; i < tl!.Count; i++)
        {
            var e = tl[i];
            var we = $"{w}.timeLine[{i}]";
            // Without a unit row the job is unknown, so the event is skipped and counts neither as
            // a statue nor as a wave.
            if (!f.Check(s.units!.TryGetValue(e.uid, out var u), we + ".uid", $"unit {e.uid} does not exist")) continue;
            f.Check(e.team is -1 or 0 or 1, we + ".team", $"{e.team} is not a side");
            f.Check(e.num >= 1, we + ".num", "spawns nothing");
            f.Check(e.timeAt >= 0, we + ".timeAt", "is negative");
            f.Check(e.towerFireHpRate > 0 && e.towerFireHpRate <= 1, we + ".towerFireHpRate", $"{e.towerFireHpRate} never or always fires; 1 means no condition");
            f.Check(e.hpRate > 0 && e.atkRate > 0, we, "hpRate and atkRate must be positive");
            f.Check(u!.job != 9, we + ".uid", "mines are placed by the set-up, not spawned");
            // Together with the roadblock check below this works both ways: what is neutral must
            // be a roadblock, and a roadblock must be neutral.
            if (e.team == -1) f.Check(u.job == 11, we + ".team", "only the roadblock is neutral");
            if (u.job == 11)
            {
                roadblocks++;
                f.Check(e.team == -1 && e.num == 1, we, "the roadblock is one neutral object");
            }
            // Statues are told by job and not by id, so an enemy statue may use any unit row of
            // job 8, while the player's must be unit 8. A statue is kept out of the wave count.
            if (u.job == 8)
            {
                statues.Add((i, e));
                f.Check(e.num == 1 && e.timeAt == 0 && e.towerFireHpRate == 1, we,
                    "a statue must be placed once at time 0 with statue condition 1, before the first end check");
                if (e.team == 0) f.Check(e.uid == 8, we + ".uid", "the player's statue is unit 8");
            }
            else if (e.team == 1)
            {
                // Counts each enemy event that is not a statue, including those that wait for a
                // statue's hit points.
                enemyWaves++;
                // Only events without a statue condition have a time known from the data, so only
                // they can set the first wave.
                if (e.towerFireHpRate == 1) firstWave = Math.Min(firstWave, e.timeAt);
            }
        }
        f.Check(roadblocks <= 1, w + ".timeLine", "the battle has one roadblock object");

        // Counts events and not num; the loop has already demanded that each statue event places
        // exactly one.
        var ours = statues.Count(x => x.e.team == 0);
        var theirs = statues.Count(x => x.e.team == 1);
        // Tested before the hold-out branch because abyss floors are hold-outs too, but must place
        // no statue where the next rule demands the player's.
        if (kind == SceneKind.Endless)
            // Floor 1 gets the player's statue from the recipe and later floors carry it; the abyss has no enemy statue.
            f.Check(ours == 0 && theirs == 0, w + ".timeLine", "an abyss floor places no statue");
        else if (holdOut)
            f.Check(ours == 1 && theirs == 0, w + ".timeLine",
                "a hold-out places the player's statue and no enemy statue (an enemy statue would count as an enemy left alive)");
        else
            f.Check(ours == 1 && theirs == 1, w + ".timeLine", $"must place both statues once, found {ours} for the player and {theirs} for the enemy");
        if (holdOut) f.Check(enemyWaves > 0, w + ".timeLine", "a hold-out without waves is won at once");

        // The second story level's tutorial shows the first wave ten seconds in.
        if (kind == SceneKind.Story && sc.id == 2)
            f.Check(firstWave <= 10, w + ".timeLine", "the first enemy wave must come within 10 seconds");
    }

    // ------------------------------------------------------------------ skills, items

    private static readonly Dictionary<string, int> SkillPrefixJob = new()
    {
        ["矿工"] = 1, ["剑士"] = 2, ["弓手"] = 3, ["矛兵"] = 4, ["法师"] = 5, ["巨人"] = 6, ["基地"] = 8,
    };

    /// <summary>
    /// Starts from the enum 技能, so a skill without a row is found, while a row whose id is not in
    /// the enum is not looked at.
    /// </summary>
    private static void Skills(Findings f, SD_AllSeeds s)
    {
        if (!Present(f, s.joblvups, "joblvups")) return;
        var rows = s.joblvups!;
        foreach (var skill in Enum.GetValues<技能>())
        {
            // The table is a list that is searched by id, so the position is kept to name the row
            // in later findings.
            var matches = rows.Select((r, i) => (r, i)).Where(x => x.r.id == (int)skill).ToList();
            // Exactly one row is wanted; with none there is nothing to check, and with two it is
            // unclear which one counts.
            if (!f.Check(matches.Count == 1, "joblvups", $"skill {(int)skill} {skill} has {matches.Count} rows")) continue;
            var (r, i) = matches[0];
            var w = $"joblvups[{i}]";
            // The part of the enum name before the first underscore gives the job. A new skill
            // with a prefix missing from SkillPrefixJob throws here, so that table must grow with
            // the enum.
            var job = SkillPrefixJob[skill.ToString().Split('_')[0]];
            f.Check(r.jobId == job, w + ".jobId", $"skill {skill} belongs to job {job}, not {r.jobId}");
            f.Check(r.maxLv >= 1, w + ".maxLv", "must be at least 1");
            // The upper bound matches the 60 story scenes Check asks for; change both together.
            f.Check(r.unlocklv is >= 1 and <= 60, w + ".unlocklv", $"{r.unlocklv} is not a story level");
            Text(f, r.name, w + ".name");
            Text(f, r.desc, w + ".desc");
        }
    }

    // Items whose daily purchase limit the purchase dialog counts.
    private static readonly int[] LimitedItems = [10, 11, 12, 14];

    /// <summary>
    /// Goes through the enum 物品 rather than the table, so an item without a row is reported and the
    /// checks continue with the next one.
    /// </summary>
    private static void Items(Findings f, SD_AllSeeds s)
    {
        if (!Present(f, s.items, "items")) return;
        foreach (var id in Enum.GetValues<物品>())
        {
            var w = $"items[{(int)id}]";
            if (!f.Check(s.items!.TryGetValue((int)id, out var it), w, $"no row for {id}")) continue;
            f.Check(it!.id == (int)id, w + ".id", $"is {it.id}");
            Text(f, it.name, w + ".name");
            Text(f, it.desc, w + ".desc");
            f.Check(it.price > 0, w + ".price", "must be positive");
            // The flag must match the id range both ways: item 9 needs 1 and item 10 needs 0.
            f.Check(it.battlevive == ((int)id <= 9 ? 1 : 0), w + ".battlevive", (int)id <= 9 ? "battle items 1 to 9 have a battle button" : "only items 1 to 9 are used in battle");
            if (LimitedItems.Contains((int)id)) f.Check(it.limit > 0, w + ".limit", "the shop counts a daily limit for this item");
        }
    }

    // ------------------------------------------------------------------ arena

    private static void Arena(Findings f, SD_AllSeeds s, Func<string, bool>? spriteExists)
    {
        // The operators short-circuit, so the first table found missing ends the pass and the ones
        // after it are not reported in that run.
        if (!Present(f, s.mactchLevel, "mactchLevel") || !Present(f, s.matchheads, "matchheads") || !Present(f, s.matchroles, "matchroles")) return;
        var ranks = s.mactchLevel!;
        // The rising order is used three times below: for the lowest rank, for the comparison with
        // the rank before, and by RankOf.
        var keys = ranks.Keys.Order().ToArray();
        f.Check(keys.SequenceEqual(Enumerable.Range(1, keys.Length)), "mactchLevel", "rank ids must run from 1 (a new record holds rank 1)");
        f.Check(ranks[keys[0]].needwinPoint <= 1000, $"mactchLevel[{keys[0]}].needwinPoint", "the first rank must begin at or below 1000, the floor of the win points");
        // Lets the first rank pass, since it has no lower rank to exceed.
        var prev = int.MinValue;
        foreach (var k in keys)
        {
            var r = ranks[k];
            var w = $"mactchLevel[{k}]";
            f.Check(r.id == k, w + ".id", $"is {r.id}");
            Text(f, r.name, w + ".name");
            f.Check(r.needwinPoint > prev, w + ".needwinPoint", "ranks must need more points as they rise");
            // Updated even after a finding, so each rank is compared with its direct neighbour and
            // not with the last correct one.
            prev = r.needwinPoint;
            f.Check(r.winReward > 0 && r.failpunish >= 0, w, "a win must gain points and a loss must not add any");
            f.Check(r.surpluswinPoint >= 1000, w + ".surpluswinPoint", "the weekly reset may not leave less than the floor of 1000");
            // The picture is looked up only when the id is given and the sprites are available; an
            // empty id would otherwise yield a second finding.
            if (f.Check(!string.IsNullOrWhiteSpace(r.plateId), w + ".plateId", "no badge picture") && spriteExists is not null)
                f.Check(spriteExists("UI/" + r.plateId), w + ".plateId", $"sprite UI/{r.plateId} is not shipped");
            var boxes = Ints(r.BoxIds, ',');
            if (f.Check(boxes is { Length: > 0 }, w + ".BoxIds", "no rank box chests"))
                foreach (var id in boxes!) f.Check(s.AwardBox!.ContainsKey(id), w + ".BoxIds", $"chest row {id} does not exist");
            // Entries are split by semicolons, and the id and count within each by a comma.
            RewardList(f, s, w + ".productIds", r.productIds, ';', ',');
        }

        var heads = s.matchheads!;
        f.Check(heads.Count >= 6, "matchheads", "the head achievements need at least six heads");
        for (var i = 0; i < heads.Count; i++)
        {
            var h = heads[i];
            var w = $"matchheads[{i}]";
            // Heads are found by position, so the list order matters: id 1 must sit at index 0, id
            // 2 at index 1. Inserting a head in the middle breaks the ids after it.
            f.Check(h.id == i + 1, w + ".id", "a head's id selects index id - 1");
            Text(f, h.name, w + ".name");
            Text(f, h.desc, w + ".desc");
            // Bags, hit points, speed and build times are multiplied or divided by these.
            f.Check(h.baseCoin > 0 && h.baseAtk > 0 && h.baseLife > 0 && h.baseMove > 0 && h.baseCreat > 0, w, "bonus factors must be positive");
            // A rank of 0 means the head asks for none, so it needs no row in the rank table.
            f.Check(h.needMatchLevel == 0 || ranks.ContainsKey(h.needMatchLevel), w + ".needMatchLevel", $"rank {h.needMatchLevel} does not exist");
            f.Check(h.needWinCount >= 0 && h.CoinIncrease >= 0 && h.peopleIncrease >= 0 && h.defenseIncrease >= 0, w, "negative condition or bonus");
        }
        if (heads.Count > 0)
            f.Check(heads[0].needWinCount == 0 && heads[0].needMatchLevel <= 1, "matchheads[0]", "a new player must be able to pick the first head");

        // The rank of a point total, walked as the game walks it: the last rank before the first that needs more.
        int? RankOf(int points)
        {
            // Remains null when the points lie below the first rank. With thresholds 1000, 1200
            // and 1500, 1300 points give rank 2 and 900 give null. The early break relies on
            // thresholds that rise with the keys, which the loop above checks.
            int? found = null;
            foreach (var key in keys)
            {
                if (ranks[key].needwinPoint > points) break;
                found = key;
            }
            return found;
        }
        var roles = s.matchroles!;
        f.Check(roles.Count >= 9, "matchroles", "the ranking shows ten rows with the player");
        var ids = new HashSet<int>();
        for (var i = 0; i < roles.Count; i++)
        {
            var r = roles[i];
            var w = $"matchroles[{i}]";
            // Add returns false for an id already in the set, so one expression finds duplicates
            // and keeps the set up to date.
            f.Check(ids.Add(r.id) && r.id >= 1, w + ".id", "ids must be unique and positive (-1 is the player's row)");
            Text(f, r.name, w + ".name");
            // A skin is a head id, and head ids run from 1 to the number of heads.
            f.Check(r.skin >= 1 && r.skin <= heads.Count, w + ".skin", $"head {r.skin} does not exist");
            f.Check(r.dice >= 0 && r.floatingIndex >= 0, w, "negative drift");
            f.Check(r.winprobability is >= 0 and <= 100, w + ".winprobability", "is not a per cent");
            f.Check(RankOf(r.winpoint) is not null, w + ".winpoint", "below the first rank");
        }
        // The search draws an opponent within two ranks of the player's; every rank from 1000 points up is reachable.
        var lowest = RankOf(1000) ?? keys[0];
        // Ranks below the one held at 1000 points are left out because points do not fall below
        // that floor. For rank 5 an opponent in ranks 3 to 7 is enough; a role below the first
        // rank has no rank and cannot serve.
        foreach (var k in keys.Where(k => k >= lowest))
            f.Check(roles.Any(r => RankOf(r.winpoint) is { } rk && Math.Abs(rk - k) <= 2), $"mactchLevel[{k}]",
                "no opponent within two ranks: the arena search would find nobody");
    }

    // ------------------------------------------------------------------ achievements, buildings, badges

    private static void Achievements(Findings f, SD_AllSeeds s)
    {
        if (!Present(f, s.achievements, "achievements")) return;
        // Covers 41 ids, 0 included. A missing one is reported and the loop goes on, so a single
        // run lists all the gaps.
        for (var id = 0; id <= 40; id++)
        {
            var w = $"achievements[{id}]";
            if (!f.Check(s.achievements!.TryGetValue(id, out var a), w, "missing; the game fires achievements 0 to 40")) continue;
            f.Check(a!.id == id, w + ".id", $"is {a.id}");
            Text(f, a.name, w + ".name");
            Text(f, a.desc, w + ".desc");
        }
    }

    /// <summary>
    /// Checks the rows of each building first, then plays the upgrades through to see whether the
    /// level conditions can all be met.
    /// </summary>
    private static void Buildings(Findings f, SD_AllSeeds s)
    {
        if (!Present(f, s.ConstructionUnitDic, "ConstructionUnitDic")) return;
        var dic = s.ConstructionUnitDic!;
        f.Check(dic.Keys.Order().SequenceEqual([1, 2, 3, 4, 5]), "ConstructionUnitDic", "must hold buildings 1 to 5");
        foreach (var (id, rows) in dic)
        {
            // A building with fewer than two rows is skipped, which also protects the reads of
            // rows[0] below.
            if (!f.Check(rows.Count >= 2, $"ConstructionUnitDic[{id}]", "a building needs a level to rise to")) continue;
            for (var i = 0; i < rows.Count; i++)
            {
                var r = rows[i];
                var w = $"ConstructionUnitDic[{id}][{i}]";
                // Level and position must agree because rows are picked by level - 1, as the
                // upgrade walk below does too.
                f.Check(r.id == id && r.level == i + 1, w, "the row of level L sits at index L - 1 with the building's id");
                f.Check(r.name == rows[0].name && !string.IsNullOrWhiteSpace(r.name), w + ".name", "every level names the building alike");
                if (i > 0) f.Check(r.effect >= rows[i - 1].effect, w + ".effect", "an upgrade must not lower the effect");
                // The last row has no level above it, so its price, time and condition are not
                // checked.
                if (i < rows.Count - 1)
                    f.Check(r.needStone > 0 && r.needTime > 0 && r.condition >= 1, w, "an upgrade must cost stone and time and have a condition");
            }
            f.Check(rows[0].effect >= 0, $"ConstructionUnitDic[{id}][0].effect", "a new town must not weaken the player");
        }
        // The walk below reads the level of building 1 by key and would throw if it were missing.
        if (!dic.Keys.Order().SequenceEqual([1, 2, 3, 4, 5])) return;

        // The main city waits for the others to reach its row's condition, they wait for the main city: every
        // building must still be able to reach its last level.
        var level = dic.ToDictionary(p => p.Key, _ => 1);
        // Repeats until a whole round raises nothing. It must end, since each further round needs
        // at least one rise and no level passes the building's row count. Levels only go up, so a
        // rise cannot block another building and the visiting order does not change the result.
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var id in dic.Keys)
            {
                var rows = dic[id];
                if (level[id] >= rows.Count) continue;
                // The condition stands in the row of the current level, not of the next one. If
                // all buildings ask for 2 at level 1, none can move first and each stops at level
                // 1. If the main city asks for 1, it rises to 2 and the others follow.
                var need = rows[level[id] - 1].condition;
                var ok = id == 1 ? dic.Keys.Where(k => k != 1).All(k => level[k] >= need) : level[1] >= need;
                if (ok) { level[id]++; changed = true; }
            }
        }
        foreach (var (id, rows) in dic)
            f.Check(level[id] == rows.Count, $"ConstructionUnitDic[{id}]", $"stops at level {level[id]} of {rows.Count}: the level conditions lock each other");
    }

    /// <summary>
    /// Lower-case Latin letters, digits and underscores; capitals, blanks, slashes and the empty
    /// string do not match.
    /// </summary>
    private static readonly Regex IconName = new("^[a-z0-9_]+$");

    private static void Badges(Findings f, SD_AllSeeds s, Func<string, bool>? spriteExists)
    {
        if (!Present(f, s.badges, "badges")) return;
        // Shared by all rows of the loop, so a picture used by an earlier badge is recognised.
        var icons = new HashSet<string>();
        foreach (var (key, b) in s.badges!)
        {
            var w = $"badges[{key}]";
            f.Check(b.id == key, w + ".id", $"is {b.id}");
            Text(f, b.name, w + ".name");
            Text(f, b.des, w + ".des");
            Text(f, b.desunlock, w + ".desunlock");
            Text(f, b.desUnlockCondition, w + ".desUnlockCondition");
            f.Check(b.award > 0, w + ".award", "must be positive");
            // Add comes last, so only a well-formed name enters the set. The sprite lookup runs
            // only for a name that passed.
            if (f.Check(b.iconName is not null && IconName.IsMatch(b.iconName) && icons.Add(b.iconName), w + ".iconName", $"\"{b.iconName}\" must be a unique sprite name")
                && spriteExists is not null)
                f.Check(spriteExists("UI/" + b.iconName), w + ".iconName", $"sprite UI/{b.iconName} is not shipped");
            var c = Ints(b.condition, ',');
            // The parts are read by position next, so a condition of any other length ends the
            // checks of this badge.
            if (!f.Check(c is { Length: 4 }, w + ".condition", $"\"{b.condition}\" is not four integers t,a,b,n")) continue;
            // The first number selects how the other three are read. For \"1,5,2,1\" story scene 5
            // must exist, 2 lies within 1 to 3, and 1 is at least 1, so it passes. \"6,0,0,1\"
            // matches no case and fails.
            var (t, a, bb, n) = (c![0], c[1], c[2], c[3]);
            var ok = t switch
            {
                1 => s.scenes?.ContainsKey(a) == true && bb is >= 1 and <= 3 && n >= 1,
                2 => bb is >= 1 and <= 3 && n >= 1,
                3 => n >= 1,
                4 => s.units!.ContainsKey(bb) && n is >= 1 and <= 5,
                5 => n is >= 1 and <= 41,
                _ => false,
            };
            f.Check(ok, w + ".condition", $"\"{b.condition}\" cannot be met");
        }
    }

    // ------------------------------------------------------------------ chests, barracks, promotions, sounds

    private static void Chests(Findings f, SD_AllSeeds s)
    {
        // The second argument of Range is a count: six ids from 901 give 901 to 906.
        foreach (var id in Enumerable.Range(901, 6))
            f.Check(s.AwardBox!.ContainsKey(id), $"AwardBox[{id}]", "the ticket lottery draws rows 901 to 906");
        foreach (var (key, r) in s.AwardBox!)
        {
            var w = $"AwardBox[{key}]";
            f.Check(r.id == key, w + ".id", $"is {r.id}");
            // Chances counts rolls below the sum of these weights, so the draw simulation in
            // Awards relies on positive values.
            f.Check(r.quanzhong > 0 && r.miniNum >= 0, w, "weight must be positive and miniNum not negative");
            RewardList(f, s, w + ".Award", r.Award, ';', ',');
        }
    }

    /// <summary>
    /// Reads a list such as \"10001,50;3,1\": two options, 50 of currency 10001 and 1 of item 3. A
    /// malformed option is reported and the next one still checked. Because empty parts are kept, a
    /// separator at the end produces an empty option and a finding.
    /// </summary>
    private static void RewardList(Findings f, SD_AllSeeds s, string w, string? list, char optionSep, char pairSep)
    {
        if (!f.Check(!string.IsNullOrWhiteSpace(list), w, "is empty")) return;
        foreach (var option in list!.Split(optionSep))
        {
            var pair = Ints(option, pairSep);
            if (!f.Check(pair is { Length: 2 }, w, $"\"{option}\" is not an id and a count")) continue;
            // Without an items table the second test is false, so only the currencies pass.
            f.Check(CurrencyIds.Contains(pair![0]) || s.items?.ContainsKey(pair[0]) == true, w, $"reward id {pair[0]} is neither a currency nor an item");
            f.Check(pair[1] > 0, w, $"\"{option}\" grants nothing");
        }
    }

    private static void Barracks(Findings f, SD_AllSeeds s)
    {
        if (!Present(f, s.barracks, "barracks")) return;
        f.Check(s.barracks!.Keys.Order().SequenceEqual([1, 2, 3, 4, 5, 6]), "barracks", "must hold slots 1 to 6");
        // Collects the ids offered by all slots, since a granted unit may belong to any of them
        // and can be judged only after the loop.
        var offered = new HashSet<int>();
        foreach (var (slot, list) in s.barracks)
        {
            var w = $"barracks[{slot}]";
            var ids = Ints(list, ',');
            // The slot must be known as well, because its jobs are looked up by that key further
            // down.
            if (!f.Check(ids is { Length: > 0 } && SlotJobs.ContainsKey(slot), w, $"\"{list}\" is not a list of unit ids")) continue;
            // The basic unit has the same number as its slot: the list of slot 3 must begin with
            // 3.
            f.Check(ids![0] == slot, w, $"the slot's basic unit {slot} must come first");
            f.Check(ids.Distinct().Count() == ids.Length, w, "a variant is listed twice");
            foreach (var id in ids)
            {
                offered.Add(id);
                if (f.Check(s.units!.TryGetValue(id, out var u), w, $"unit {id} does not exist"))
                    f.Check(SlotJobs[slot].Contains(u!.job), w, $"unit {id} has job {u.job}, which does not fit slot {slot}");
            }
        }
        foreach (var id in GrantedUnits)
            f.Check(offered.Contains(id), "barracks", $"unit {id} can be won but no slot offers it");
    }

    private static void Promotions(Findings f, SD_AllSeeds s)
    {
        if (!Present(f, s.lvBarrack, "lvBarrack")) return;
        // Holds the row of the star just below, or null when there is none to compare with.
        SD_BarrackLv? prev = null;
        for (var star = 1; star <= 5; star++)
        {
            var w = $"lvBarrack[{star}]";
            // A gap clears prev, so with star 2 missing, star 3 is not compared with star 1.
            if (!f.Check(s.lvBarrack!.TryGetValue(star, out var r), w, "stars run from 1 to 5")) { prev = null; continue; }
            f.Check(r!.baselife > 0 && r.baseAtk > 0 && r.basedefense > 0, w, "factors must be positive");
            // Star 5 has no further promotion, so its cost is free. The cast mirrors a cost cut to
            // a whole number: 0.9 becomes 0 and fails, 1.9 becomes 1 and passes.
            if (star < 5) f.Check((int)r.basecost >= 1, w + ".basecost", "truncates to a free promotion");
            if (prev is not null)
                f.Check(r.baselife >= prev.baselife && r.baseAtk >= prev.baseAtk && r.basedefense >= prev.basedefense, w, "a higher star must not weaken the unit");
            prev = r;
        }
    }

    private static readonly string[] Biomes = ["森林", "沙漠", "火山", "雪地"];
    private static readonly Regex ClipName = new("^[a-z0-9_]+$");

    /// <summary>
    /// Sorts the event names by biome, then requires the same events of each biome. The expected
    /// events are not listed anywhere; they are the union of what the biomes have, so an event
    /// missing from all four goes unnoticed.
    /// </summary>
    private static void Sounds(Findings f, SD_AllSeeds s)
    {
        var dict = s.soundDict?.dict;
        if (!f.Check(dict is { Count: > 0 }, "soundDict.dict", "is missing or empty")) return;
        var events = new Dictionary<string, HashSet<string>>();
        foreach (var (key, clip) in dict!)
        {
            var w = $"soundDict.dict[{key}]";
            // Only the first underscore separates, so an event name may contain more: \"森林_a_b\"
            // is biome 森林 and event \"a_b\". The position must exceed 0, which rejects a key
            // without an underscore (-1) or with one in front (0).
            var cut = key.IndexOf('_');
            if (!f.Check(cut > 0 && Biomes.Contains(key[..cut]), w, "a key is a biome name, \"_\" and an event name")) continue;
            f.Check(clip is not null && ClipName.IsMatch(clip), w, $"\"{clip}\" is not a clip name");
            // A key with a malformed clip name is still entered, so it is not reported as missing
            // as well.
            events.TryAdd(key[..cut], new HashSet<string>());
            events[key[..cut]].Add(key[(cut + 1)..]);
        }
        // An event found in one biome alone produces a finding for each of the other three; a
        // biome with no keys at all fails for each event.
        var all = events.Values.SelectMany(e => e).ToHashSet();
        foreach (var biome in Biomes)
            foreach (var e in all)
                f.Check(events.TryGetValue(biome, out var set) && set.Contains(e), $"soundDict.dict[{biome}_{e}]",
                    "missing: every biome has a clip for every sound event");
    }

    /// <summary>Integers of a separated list; null when any part is not an integer.</summary>
    internal static int[]? Ints(string? list, char sep)
    {
        // Null stands for a blank list too, so callers can tell an unusable list from a read one;
        // a returned array has at least one number.
        if (string.IsNullOrWhiteSpace(list)) return null;
        var parts = list.Split(sep);
        var result = new int[parts.Length];
        // Blanks around a number are trimmed, so \"1, 2\" is read as 1 and 2. One bad part rejects
        // the whole list: \"1,,2\", \"1,2,\" and a number too large for int all give null.
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i].Trim(), out result[i])) return null;
        return result;
    }
}
