using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

// Build queues, battle items, the arrow rain and the timeline waves.
public partial class GBattle
{
    /// <summary>Arrows of the arrow rain per second of battle time, whatever the frame rate.</summary>
    public const float ArrowRainPerSecond = 60f;

    // Arrows owed to the rain: battle time earns them, each frame drops the whole ones.
    private float _arrowRainDue;
    // The healing item's routine, so that a second use while it runs cannot start a second one.
    private RoutineHandle? _healing;

    /// <summary>The side can pay the row and has population room for it.</summary>
    public bool CheckCost(SD_Unit sd, int teamId)
        => gd?.teamDict is { } teams && teams.TryGetValue(teamId, out var t) && t.gold >= sd.cost && t.maxPeople >= t.curPeople + sd.people;

    /// <summary>
    /// Queues unit <paramref name="sid"/> for a side and pays for it at once; the head's timer starts when the queue
    /// was empty. A side that cannot pay, or an id without a row, queues nothing: gold never goes below zero.
    /// </summary>
    public bool BuildUnit(int sid, int teamId)
    {
        if (gd?.teamDict is not { } teams || !teams.TryGetValue(teamId, out var team)) return false;
        if (MainData.allSeeds?.units is not { } rows || !rows.TryGetValue(sid, out var sd))
        {
            Log.Error("未找到种子ID: " + sid);
            return false;
        }
        if (team.gold < sd.cost) return false;
        team.buildList ??= new List<int>();
        team.buildList.Add(sid);
        if (team.buildList.Count == 1) StartBuildDt(team, teamId);
        team.gold -= sd.cost;
        return true;
    }

    // The head's build time: the row's own time by the side's rate, halved for the player while item 4 runs.
    private void StartBuildDt(GD_Team team, int teamId)
    {
        if (team.buildList is not { Count: > 0 } q || MainData.allSeeds?.units is not { } rows || !rows.TryGetValue(q[0], out var sd))
            return;
        float dt = sd.costTime * team.buildTimeRate;
        if (teamId == 0)
        {
            if (GetItemDuration((int)物品.鼓舞士气) > 0f) dt = dt * 0.5f / MainData.ChangeCreateSpeed(0, 0, mode);
        }
        else dt /= MainData.ChangeCreateSpeed(1, 0, mode);
        team.buildDt = dt;
    }

    /// <summary>Restarts the head's build timer after the HUD cancelled the head of the player's queue.</summary>
    public void ResetBuildDt(GD_Team team)
    {
        if (team.buildList is { Count: > 0 }) StartBuildDt(team, 0);
    }

    /// <summary>
    /// The build queues, per frame, the player's first: the head's timer runs down, and a finished unit spawns as
    /// soon as its side has population room for it.
    /// </summary>
    public void UpdateBuilding()
    {
        if (gd?.teamDict is not { } teams || MainData.allSeeds?.units is not { } rows) return;
        float dt = Time.DeltaTime;
        for (int side = 0; side <= 1; side++)
        {
            if (!teams.TryGetValue(side, out var team) || team.buildDt < 0f || team.buildList is not { Count: > 0 } q) continue;
            team.buildDt = MathF.Max(0f, team.buildDt - dt);
            if (!rows.TryGetValue(q[0], out var head))
            {
                q.RemoveAt(0);
                StartBuildDt(team, side);
                continue;
            }
            if (team.buildDt != 0f || team.curPeople + head.people > team.maxPeople) continue;
            CreateUnit(head, side);
            q.RemoveAt(0);
            if (q.Count > 0) StartBuildDt(team, side);
            if (side == 0) PlayerArmyAchievements(team, q);
        }
    }

    private void PlayerArmyAchievements(GD_Team team, List<int> queue)
    {
        if (queue.Count == 0 && team.curPeople == team.maxPeople) GAchievement.FireAchievement(GAchievement.成就.最高人数);
        int miners = 0, archers = 0, spartans = 0;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u.gd.team != 0) continue;
            if (u is GMiner) miners++;
            else if (u is GArcher) archers++;
            else if (u is GSparta) spartans++;
        }
        if (miners >= 8) GAchievement.FireAchievement(GAchievement.成就.全力经济);
        if (archers >= 12) GAchievement.FireAchievement(GAchievement.成就.弓箭手队形);
        if (spartans >= 8) GAchievement.FireAchievement(GAchievement.成就.方阵);
    }

    /// <summary>
    /// Uses one battle item of the player. Nothing happens and nothing is taken while the item's effect still runs,
    /// when the player has none, or for an id that is no battle item.
    /// </summary>
    public void UseItem(int sid)
    {
        if (GetItemDuration(sid) > 0f) return;
        if (sid < (int)物品.黄金锄头 || sid > (int)物品.巨人之骸)
        {
            Log.Warning("不是战斗道具: " + sid);
            return;
        }
        var role = MainData.role;
        if (role is null || role.GetItemNum(sid) <= 0)
        {
            Log.Warning("没有道具: " + sid);
            return;
        }
        role.SubItemNum(sid, 1);
        switch ((物品)sid)
        {
            case 物品.黄金锄头:
            case 物品.狂热之剑:
            case 物品.万箭齐发:
            case 物品.加固雕像:
                AddBuff(sid, 15f);
                break;
            case 物品.鼓舞士气:
                AddBuff(sid, 30f);
                break;
            case 物品.虔诚之心:
                AddBuff(sid, 15f);
                _healing?.Stop();
                _healing = StartRoutine(AddHealth());
                break;
            case 物品.勇者之令:
                AddHuman((int)单位.精英斯巴达);
                break;
            case 物品.禁卫军:
                for (int i = 0; i < 4; i++)
                {
                    AddHuman((int)单位.精英射手);
                    AddHuman((int)单位.精英矛兵);
                }
                break;
            case 物品.巨人之骸:
                AddHuman((int)单位.精英巨人);
                break;
        }
    }

    /// <summary>Starts an item's timed effect: it ends <paramref name="dur"/> battle seconds from now, and the HUD shows its icon.</summary>
    public void AddBuff(int sid, float dur)
    {
        useItemTick[sid] = currTime + dur;
        if (ui?.ibc is not { } seed) return;
        var cell = Instantiate(seed, seed.Transform.Parent);
        cell.SetData(sid);
    }

    /// <summary>The healing item's routine: every player unit regains 10 hit points at once and then each battle second while it runs.</summary>
    public IEnumerator<Wait> AddHealth()
    {
        while (GetItemDuration((int)物品.虔诚之心) > 0f)
        {
            for (int i = units.Count - 1; i >= 0; i--)
                if (i < units.Count && units[i] is { } u && u.gd.team == 0 && !u.IsDead()) Addheath(u, 10);
            yield return Wait.Seconds(1f);
        }
        _healing = null;
    }

    /// <summary>
    /// The arrow rain while item 3 runs: <see cref="ArrowRainPerSecond"/> arrows a second of battle time, each
    /// falling from 20 above a random place of the field.
    /// </summary>
    public void UpdateArrowRain()
    {
        if (GetItemDuration((int)物品.万箭齐发) <= 0f)
        {
            _arrowRainDue = 0f;
            return;
        }
        if (arrow is null || TowerL is null || TowerR is null) return;
        _arrowRainDue += Time.DeltaTime * ArrowRainPerSecond;
        var rnd = EngineHost.Current.Random;
        float l = TowerL.Transform.LocalPosition.X, r = TowerR.Transform.LocalPosition.X;
        while (_arrowRainDue >= 1f)
        {
            _arrowRainDue -= 1f;
            float x = rnd.Range(l, r);
            float y = rnd.Range(0f, 4f);
            var a = TakeArrow(arrow);
            a.Transform.LocalRotation = 0f;
            ArmRainArrow(a, new Vector3(x, y + 20f, y + 20f), y);
        }
    }

    // A ballistic arrow of the player's: damage 10 on lane y, angle 0, speed 1, no extra damage against statues.
    private static void ArmRainArrow(GArrow a, Vector3 pos, float y) => a.Setup(false, 10f, 0, y, 0f, 1f, pos, 1f);

    /// <summary>
    /// The timeline waves, per frame: entries at time 0 without a statue condition fire at once; the others when the
    /// previous frame's clock has reached their time and their side's statue is at or below their hit-point ratio.
    /// </summary>
    public void UpdateTimeline()
    {
        if (gd?.timeline is not { } list)
        {
            isTimelineEnd = true;
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i].timeAt == 0f && list[i].towerFireHpRate == 1f) Fire(list, i);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var e = list[i];
            var statue = e.team == 0 ? TowerL : TowerR;
            float r = statue is null || statue.gd.sdId == 0 ? 0f : (float)statue.gd.hp / statue.gd.hpMax;
            if (prevTime >= e.timeAt && r <= e.towerFireHpRate) Fire(list, i);
        }
        isTimelineEnd = list.Count == 0;
    }

    private void Fire(List<SD_SceneTimeLine> list, int index)
    {
        var e = list[index];
        list.RemoveAt(index);
        if (MainData.allSeeds?.units is not { } rows || !rows.TryGetValue(e.uid, out var sd))
        {
            Log.Error("未找到种子ID: " + e.uid);
            return;
        }
        for (int n = 0; n < e.num; n++)
        {
            var u = CreateUnit(sd, e.team);
            if (u is null || e.team != 1) continue;
            var rec = u.gd;
            int max = rec.hpMax;
            rec.hpMaxPlus -= (int)(max - e.hpRate * max);
            rec.hp = rec.hpMax;
            int atk = rec.atk;
            rec.atkPlus -= (int)(atk - e.atkRate * atk);
        }
        if (!string.IsNullOrEmpty(e.popText)) ui?.PopText(e.popText, e.popFaceId, 2f);
    }
}
