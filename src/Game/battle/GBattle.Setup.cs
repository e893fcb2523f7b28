using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

// Starting a battle from its recipe and creating its units.
public partial class GBattle
{
    /// <summary>
    /// Starts a battle from <paramref name="battle"/> on this clone and publishes it as <see cref="instance"/>: both
    /// sides on standby with empty queues, the clock at 0, the difficulty factor of <paramref name="diff"/>, the
    /// opponent's rules, and the two statues hidden at the ends of the field for the timeline to create.
    /// </summary>
    public void CreateNewBattle(GD_Battle battle, UIBattle? ui, MainData.GMode mode, int diff, 进攻策略 aiAtk, 撤退策略 aiFbk, int atkBP)
    {
        Log.Info("战争开始");
        if (MainData.role is { } role)
        {
            role.battleKillNum = 0;
            role.tmpItems = new Dictionary<int, int>();
        }
        if (battle.sd is { } sd) ChangeBG(sd.sceneBG - 1);
        aiMode = [AIMode.待命, AIMode.待命];
        if (battle.teamDict.TryGetValue(0, out var player)) player.buildList = new List<int>();
        if (battle.teamDict.TryGetValue(1, out var enemy)) enemy.buildList = new List<int>();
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
        PlaceStatue(TowerL, -battle.sceneWidth);
        PlaceStatue(TowerR, battle.sceneWidth);
        if (roadBlock is not null) roadBlock.GameObject.SetActive(false);
        if (titleRoot?.GetComponent<Canvas>() is { } titles) titles.WorldCamera ??= Camera.Main;
        MainData.gameSpeed = 1f;
    }

    private static void PlaceStatue(GUnit? statue, float x)
    {
        if (statue is null) return;
        statue.gd = new GD_Unit();
        statue.GameObject.SetActive(false);
        statue.Transform.LocalPosition = new Vector3(x, 1.5f, 0f);
    }

    /// <summary>
    /// A fresh unit of row <paramref name="sd"/> for a side (0 the player, 1 the enemy, -1 neutral): a clone of
    /// <paramref name="obj"/>, or of the job's template (the statues and the roadblock are the battle's own objects).
    /// It is set up, joins the battle and, for the melee jobs, its side's formation, and stands at its start point.
    /// The player's bonus chain and the arena heads' bonuses are not applied yet. Null when there is no template.
    /// </summary>
    public GUnit? CreateUnit(SD_Unit sd, int teamId, GUnit? obj = null)
        => Spawn(new GD_Unit { sdId = sd.id, team = teamId }, sd, obj, fresh: true);

    /// <summary>A unit from an existing record (a carried unit of the endless run), its bonuses kept.</summary>
    public GUnit? CreateUnit(GD_Unit gdu, GUnit? obj = null)
        => gdu.sd is { } sd ? Spawn(gdu, sd, obj, fresh: false) : null;

    private GUnit? Spawn(GD_Unit record, SD_Unit sd, GUnit? obj, bool fresh)
    {
        var unit = UnitObject(sd, record.team, obj);
        if (unit is null) return null;
        unit.InitData(record);
        unit.InitTitle(titleRoot);
        unit.SyncZ();
        if (record.team == 1)
        {
            int max = record.hpMax;
            record.hpMaxPlus = fresh ? (int)(enemyDiffRate * max) - max : -(int)(max - enemyDiffRate * max);
        }
        record.hp = record.hpMax;
        units.Add(unit);
        if (unit.aiData.isCloser && IsFormationJob(sd.job)) (record.team == 0 ? fTeam0 : fTeam1).AddUnit(unit);
        if (sd.job is not ((int)职业.基地 or (int)职业.路障))
        {
            UpdateFormation();
            var start = unit.GetStartPos();
            float u = EngineHost.Current.Random.Value;
            unit.Transform.LocalPosition = start + new Vector3(2f * u - 1f, 0f, 0f);
            unit.SyncZ();
        }
        if (gd?.teamDict is { } teams && teams.TryGetValue(record.team, out var team)) team.curPeople += sd.people;
        return unit;
    }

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

    /// <summary>Creates row <paramref name="uid"/> for the player.</summary>
    public GUnit? AddHuman(int uid)
        => MainData.allSeeds?.units is { } rows && rows.TryGetValue(uid, out var sd) ? CreateUnit(sd, 0) : null;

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

    /// <summary>The arena heads' bonuses on a new record; not applied yet.</summary>
    public void SetHeadAdd(GD_Unit gdUnit) { }

    /// <summary>The reinforcement offer replaces the build buttons in story levels after the second.</summary>
    public bool CanShowSkinInforece() => mode == MainData.GMode.故事 && gd?.sd is { id: > 2 };

    /// <summary>Rebuilds the HUD's build buttons with the reinforcement picks.</summary>
    public void RefreshSkinInforece()
    {
        if (ui is not null && gd is not null && gd.teamDict.TryGetValue(0, out var team)) ui.SetData(this, team, gd.lUnits, true);
    }
}
