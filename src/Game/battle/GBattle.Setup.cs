using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

// Starting a battle from its recipe and creating its units with their battle statistics.
public partial class GBattle
{
    /// <summary>The debug battle's mode: no end handler, no end music.</summary>
    public const MainData.GMode DebugMode = (MainData.GMode)(-1);

    // Set by the first end check when the battle has no player statue (or no enemy statue in a destroy-the-statue
    // battle), created or still to come from the timeline: it ends as a loss instead of running with nothing to win.
    private bool _statueMissing;
    private bool _statuesChecked;
    // Units created per side, statues included: the harness counts kills from them.
    private int _created0, _created1;

    /// <summary>Units created for side 0 or 1 in this battle, statues included.</summary>
    public int CreatedBySide(int side) => side == 0 ? _created0 : side == 1 ? _created1 : 0;

    /// <summary>
    /// Starts a battle from <paramref name="battle"/> on this clone and publishes it as <see cref="instance"/>: both
    /// sides on standby with empty queues, the clock at 0, the difficulty factor of <paramref name="diff"/>, the
    /// opponent's rules, the two statues hidden at the ends of the field for the timeline to create, the mines and
    /// the camera. False, with a log line and nothing started, for a recipe without both sides or a timeline.
    /// </summary>
    public bool CreateNewBattle(GD_Battle battle, UIBattle? ui, MainData.GMode mode, int diff, 进攻策略 aiAtk, 撤退策略 aiFbk, int atkBP)
    {
        if (battle.teamDict is null || !battle.teamDict.ContainsKey(0) || !battle.teamDict.ContainsKey(1) || battle.timeline is null)
        {
            Log.Error("战斗配方不完整(缺少双方队伍或时间线), 战斗没有开始");
            return false;
        }
        Log.Info("战争开始");
        SDKInterface.EnterBattleToSdk();
        if (MainData.role is { } role)
        {
            role.battleKillNum = 0;
            role.tmpItems = new Dictionary<int, int>();
        }
        if (battle.sd is { } sd) ChangeBG(sd.sceneBG - 1);
        aiMode = [AIMode.待命, AIMode.待命];
        var player = battle.teamDict[0];
        var enemy = battle.teamDict[1];
        player.buildList = new List<int>();
        enemy.buildList = new List<int>();
        instance = this;
        this.ui = ui;
        GameObject.SetActive(true);
        gd = battle;
        currTime = 0f;
        this.mode = mode;
        enemyDiffRate = diff switch { 1 => 0.85f, 2 => 1.1f, 3 => 1.35f, _ => enemyDiffRate };
        AIFbk = aiFbk;
        AIAtk = aiAtk;
        this.atkBP = atkBP;
        DropUnknownUnits(battle);
        PlaceStatue(TowerL, -battle.sceneWidth);
        PlaceStatue(TowerR, battle.sceneWidth);
        if (roadBlock is not null)
        {
            roadBlock.InitRoadblock();
            roadBlock.GameObject.SetActive(false);
        }
        PlaceMines(battle);
        if (ui is not null)
        {
            ui.Show();
            if (!CanShowSkinInforece()) ui.SetData(this, player, battle.lUnits, false);
        }
        if (Camera.Main is { } cam && TowerL is not null)
        {
            var p = cam.Transform.Position;
            cam.Transform.Position = new Vector3(TowerL.Transform.Position.X + 2.6875f, p.Y, p.Z);
        }
        if (battle.sd is not null) ModeStart(battle);
        if (blackMark is not null) blackMark.GameObject.SetActive(false);
        ui?.MarkFadeOut();
        MapPinch.允许拖动 = true;
        GAudio.PlayBGM(GAudio.关卡中);
        if (MainData.failSupportItem >= 1)
        {
            // The offer gives the item for this battle: it is granted here and spent at once, never taken from the owned stock.
            MainData.role?.AddTmpItemNum(MainData.failSupportItem, 1);
            UseItem(MainData.failSupportItem);
            MainData.failSupportItem = 0;
        }
        MainData.gameSpeed = 1f;
        if (titleRoot?.GetComponent<Canvas>() is { } titles) titles.WorldCamera ??= Camera.Main;
        return true;
    }

    private void ModeStart(GD_Battle battle)
    {
        switch (mode)
        {
            case MainData.GMode.无尽:
                var endless = MainData.role?.endless;
                if (endless is not null && endless.curSceneId != 1) ui?.ShowEndless();
                if (endless?.units is { } carried)
                    for (int i = 0; i < carried.Count; i++)
                        if (carried[i] is { } rec && rec.sd is { } row && row.job != (int)职业.路障) CreateUnit(rec);
                break;
            case MainData.GMode.锦标赛:
                ui?.MatchInitUI();
                break;
            case MainData.GMode.故事:
                ui?.ShowStartDesc(battle.sd!.startDesc);
                break;
        }
    }

    // Unit ids without a row cannot be built: each is logged once here and left out of the battle.
    private static void DropUnknownUnits(GD_Battle battle)
    {
        var rows = MainData.allSeeds?.units;
        bool Known(int id)
        {
            if (rows is not null && rows.ContainsKey(id)) return true;
            Log.Error("未找到种子ID: " + id);
            return false;
        }
        battle.timeline!.RemoveAll(e => e is null || !Known(e.uid));
        battle.lUnits?.RemoveAll(id => !Known(id));
        battle.rUnits?.RemoveAll(id => !Known(id));
    }

    // The timeline still holds an entry that creates the side's statue.
    private bool StatuePending(int side)
    {
        if (gd?.timeline is not { } list || MainData.allSeeds?.units is not { } rows) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.num > 0 && (e.team == 0) == (side == 0) && rows.TryGetValue(e.uid, out var row) && row.job == (int)职业.基地) return true;
        }
        return false;
    }

    private static void PlaceStatue(GUnit? statue, float x)
    {
        if (statue is null) return;
        statue.gd = new GD_Unit();
        statue.GameObject.SetActive(false);
        statue.Transform.LocalPosition = new Vector3(x, 1.5f, 0f);
    }

    // Both numbers of a mine are drawn for every mine, x first (the neutral mines draw y first).
    private void PlaceMines(GD_Battle battle)
    {
        var rnd = EngineHost.Current.Random;
        var left = TowerL?.Transform.LocalPosition ?? new Vector3(-battle.sceneWidth, 1.5f, 0f);
        var right = TowerR?.Transform.LocalPosition ?? new Vector3(battle.sceneWidth, 1.5f, 0f);
        for (int i = 0; i < battle.ourMine; i++)
        {
            float x = rnd.Range(4.5f, 7f) + 3 * i;
            float y = rnd.Range(0.75f, 2.25f);
            CreateMine(left + new Vector3(i == 0 ? 4f : x, y, 0f));
        }
        for (int i = 0; i < battle.enemyMine; i++)
        {
            float x = rnd.Range(4f, 7f) + 3 * i;
            float y = rnd.Range(0.5f, 2.5f);
            CreateMine(right + new Vector3(-(i == 0 ? 4f : x), y, 0f));
        }
        for (int i = 0; i < battle.centerMine; i++)
        {
            float y = rnd.Range(0.5f, 2.5f);
            int x = rnd.Range(-5, 5);
            CreateMine(new Vector3(x, y, 0f));
        }
    }

    /// <summary>
    /// A fresh unit of row <paramref name="sd"/> for a side (0 the player, 1 the enemy, -1 neutral): a clone of
    /// <paramref name="obj"/>, or of the job's template (the statues and the roadblock are the battle's own objects).
    /// It is set up, scaled by the difficulty (enemies), given the player's bonuses (side 0), joins the battle and,
    /// for the melee jobs, its side's formation, and stands at its start point. Null when there is no template.
    /// </summary>
    public GUnit? CreateUnit(SD_Unit sd, int teamId, GUnit? obj = null)
        => Spawn(new GD_Unit { sdId = sd.id, team = teamId }, sd, obj, fresh: true);

    /// <summary>
    /// A unit from an existing record (a carried unit of the endless run). The record already holds the bonuses its
    /// first creation gave it, so they are not given again: it comes back at full hit points, never above them.
    /// </summary>
    public GUnit? CreateUnit(GD_Unit gdu, GUnit? obj = null)
        => gdu.sd is { } sd ? Spawn(gdu, sd, obj, fresh: false) : null;

    private GUnit? Spawn(GD_Unit record, SD_Unit sd, GUnit? obj, bool fresh)
    {
        var unit = UnitObject(sd, record.team, obj);
        if (unit is null) return null;
        unit.InitData(record);
        unit.SetTeamColour(record.team);
        unit.InitTitle(titleRoot);
        unit.SyncZ();
        if (record.team == 1)
        {
            int max = record.hpMax;
            // Added to the bonus the unit's own set-up gave it (its side's skill levels), not put in its place.
            record.hpMaxPlus += fresh ? (int)(enemyDiffRate * max) - max : -(int)(max - enemyDiffRate * max);
        }
        record.hp = record.hpMax;
        if (fresh) SetHeadAdd(record);
        units.Add(unit);
        if (unit.aiData.isCloser && IsFormationJob(sd.job)) (record.team == 0 ? fTeam0 : fTeam1).AddUnit(unit);
        bool structure = sd.job is (int)职业.基地 or (int)职业.路障;
        if (structure)
        {
            // The statue's own set-up works its life out afresh every time, so its building bonus is given again
            // on every floor of a run; it never adds up.
            if (record.team == 0 && (fresh || unit is GTower))
            {
                int add = (int)(Building(3) * record.hp);
                record.hp += add;
                record.hpMaxPlus += add;
            }
        }
        else
        {
            if (record.team == 0 && fresh) PlayerBonus(record, sd);
            UpdateFormation();
            var start = unit.GetStartPos();
            float u = EngineHost.Current.Random.Value;
            unit.Transform.LocalPosition = start + new Vector3(2f * u - 1f, 0f, 0f);
            unit.SyncZ();
        }
        if (record.hp > record.hpMax) record.hp = record.hpMax;
        if (record.team == 0) _created0++;
        else if (record.team == 1) _created1++;
        if (gd?.teamDict is { } teams && teams.TryGetValue(record.team, out var team)) team.curPeople += sd.people;
        return unit;
    }

    // The player's barracks star, town building and blessings, applied once when a unit is first made.
    private static void PlayerBonus(GD_Unit record, SD_Unit sd)
    {
        int star = Math.Max(1, sd.star);
        if (MainData.role?.ownUnitList is { } owned)
            foreach (var o in owned)
                if (o is not null && o.id == sd.id && o.star > star) star = o.star;
        // The queue holds unit ids, so a unit is made from the static row: a reinforcement pick is a five-star copy
        // of that row, and its star is read here so that every unit built from the pick has the strength offered.
        foreach (var pick in MainData.skinInforeceList.Values)
            if (pick is not null && pick.id == sd.id && pick.star > star) star = pick.star;
        float c = Building(2);
        if (MainData.allSeeds?.lvBarrack is { } levels && levels.TryGetValue(star, out var b) && b is not null)
        {
            int h0 = record.hp;
            float extra = MathF.Ceiling(c * h0);
            int h1 = (int)(((double)h0 + extra) * b.baselife);
            record.hp = h1;
            record.hpMaxPlus += h1 - h0;
            int a0 = record.atk;
            int a1 = (int)MathF.Ceiling((c + 1f) * a0 * b.baseAtk);
            record.atkPlus += a1 - a0;
            int d0 = record.def;
            int d1 = (int)MathF.Ceiling((c + 1f) * d0 * b.basedefense);
            record.defPlus += d1 - d0;
        }
        else Log.Error("没有兵营等级: " + star);
        int best = MainData.role?.TimeShizhongJian ?? 0;
        if (best >= 600) record.defPlus += 3;
        if (best >= 900) record.atkPlus += (int)Math.Ceiling(record.atk * 0.2);
        var stars = MainData.CurStarEffect;
        if (stars >= MainData.StarEffect.SpeedUp) record.atkSpdPlus += 0.15f;
        if (stars == MainData.StarEffect.DefenseUp) record.defPlus += 2;
    }

    // A town building the player has not built gives no bonus; only a built one is looked up (and a missing row logged).
    private static float Building(int id)
        => MainData.role?.ConstructionLvDic?.GetValueOrDefault(id) > 0 ? MainData.GetConstructionUnit(id) : 0f;

    // The melee jobs that stand in the formations: sword, spear, summon, plain and armoured zombies, the two heroes.
    private static bool IsFormationJob(int job) => job is 2 or 4 or 10 or 12 or 16 or 22 or 24;

    private GUnit? UnitObject(SD_Unit sd, int team, GUnit? obj)
    {
        if (obj is not null)
        {
            var copy = Instantiate(obj, actorsRoot);
            copy.GameObject.SetActive(true);
            return copy;
        }
        if (sd.job == (int)职业.路障 || sd.job == (int)职业.基地)
        {
            var own = sd.job == (int)职业.路障 ? roadBlock : team == 0 ? TowerL : TowerR;
            own?.GameObject.SetActive(true);
            return own;
        }
        var template = GActorDict.GetPrefabByJob(sd.job);
        if (template is null) return null;
        var go = Instantiate(template, actorsRoot);
        go.SetActive(true);
        var unit = go.GetComponent<GUnit>();
        if (unit is null)
        {
            Log.Error("职业 " + sd.job + " 的预制体没有单位组件");
            Destroy(go);
        }
        return unit;
    }

    /// <summary>Creates row <paramref name="uid"/> for the player; null (logged) when the row is missing.</summary>
    public GUnit? AddHuman(int uid)
    {
        if (MainData.allSeeds?.units is { } rows && rows.TryGetValue(uid, out var sd)) return CreateUnit(sd, 0);
        Log.Error("未找到种子ID: " + uid);
        return null;
    }

    /// <summary>Places a gold mine of the job's template at <paramref name="localPos"/>.</summary>
    public GActor? CreateMine(Vector3 localPos)
    {
        var template = GActorDict.GetPrefabByJob((int)职业.矿);
        if (template is null) return null;
        var go = Instantiate(template, actorsRoot);
        go.SetActive(true);
        var mine = go.GetComponent<GActor>();
        if (mine is null) return null;
        go.Transform.LocalPosition = localPos;
        mineList.Add(mine);
        mine.SyncZ();
        return mine;
    }

    /// <summary>
    /// The arena heads' bonuses on a new record: the player's chosen head for side 0, the opponent's for side 1.
    /// A head that raises hit points raises the maximum with them, so no unit starts above its maximum.
    /// </summary>
    public void SetHeadAdd(GD_Unit gdUnit)
    {
        if (mode != MainData.GMode.锦标赛) return;
        var seeds = MainData.allSeeds;
        var match = MainData.role?.match;
        if (seeds?.matchheads is not { } heads || match is null) return;
        int index;
        if (gdUnit.team == 0) index = match.playerRole;
        else if (gdUnit.team == 1)
        {
            if (seeds.matchroles is not { } roles || match.enemyRoleIndex < 0 || match.enemyRoleIndex >= roles.Count || roles[match.enemyRoleIndex] is not { } enemy) return;
            index = enemy.skin - 1;
        }
        else return;
        if (index < 0 || index >= heads.Count || heads[index] is not { } head) return;
        int hp = (int)(head.baseLife * gdUnit.hp);
        if (hp > gdUnit.hpMax) gdUnit.hpMaxPlus += hp - gdUnit.hpMax;
        gdUnit.hp = hp;
        gdUnit.spdPlus += gdUnit.spd * (head.baseMove - 1f);
        gdUnit.defPlus += head.defenseIncrease;
        gdUnit.atkPlus += (int)((head.baseAtk - 1f) * gdUnit.atk);
    }

    /// <summary>The reinforcement offer replaces the build buttons in story levels after the second.</summary>
    public bool CanShowSkinInforece() => mode == MainData.GMode.故事 && gd?.sd is { id: > 2 };

    /// <summary>Rebuilds the HUD's build buttons with the reinforcement picks.</summary>
    public void RefreshSkinInforece()
    {
        if (ui is not null && gd is not null && gd.teamDict.TryGetValue(0, out var team)) ui.SetData(this, team, gd.lUnits, true);
    }
}
