using System.Numerics;
using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

// The battle's own frame: statue archers, the enemy opponent, the arrow rain, the build queues, the timeline, the
// end check, the selection marker and the clock.
public partial class GBattle
{
    protected override void OnFrame()
    {
        // Before the end check: an arrow lying on the field goes back to the pool on time, end or not.
        UpdateRestingArrows();
        if (IsBattleEnd()) return;
        UpdateTowerArcher();
        UpdateEnemyAI();
        UpdateArrowRain();
        UpdateBuilding();
        UpdateTimeline();
        CheckBattleEnd();
        if (selectedRole is not null)
            selectedRole.Transform.Position = userControlUnit is { } u ? u.Transform.Position + new Vector3(0f, 0f, 1f) : new Vector3(0f, 9999f, 0f);
        // While the time scale is 0 (a pause, a dialog, the opening text) the clock stands.
        float dt = Time.DeltaTime;
        prevTime = currTime;
        currTime += dt;
        passTime += dt;
    }

    /// <summary>Sets a side's order.</summary>
    public void SetAIMode(AIMode mode, int team)
    {
        if (team >= 0 && team < aiMode.Length && aiMode[team] != mode) aiMode[team] = mode;
    }

    /// <summary>The player's order; the HUD's defend, standby and attack buttons give 0, 1 and 2.</summary>
    public void ChangeAIMode(int mode) => SetAIMode((AIMode)mode, 0);

    /// <summary>
    /// Keeps archers on the statue of a defending side: one for every three of its living units behind either
    /// statue, spread evenly over the statue's height. Archers are made only when a side needs more than it ever had,
    /// and switched off, never destroyed, when fewer are needed.
    /// </summary>
    public void UpdateTowerArcher()
    {
        if (TowerL is null || TowerR is null) return;
        float left = TowerL.Transform.LocalPosition.X - 5f, right = TowerR.Transform.LocalPosition.X + 5f;
        for (int side = 0; side <= 1; side++)
        {
            if (aiMode[side] != AIMode.防守) continue;
            int n = 0;
            for (int i = 0; i < units.Count; i++)
            {
                var u = units[i];
                if (u.gd.team != side || u.IsDead()) continue;
                float x = u.Transform.LocalPosition.X;
                if (x < left || x > right) n++;
            }
            int k = (n + 2) / 3;
            float s = 4f / (k + 1);
            var list = side == 0 ? larchers : rarchers;
            while (list.Count < k && tArcherSeed is not null)
            {
                var a = Instantiate(tArcherSeed, actorsRoot);
                a.GameObject.SetActive(true);
                int j = list.Count + 1;
                a.offsetPos = new Vector3(0f, s * j, s * j);
                a.InitByTeam(side);
                a.InitTitle(null);
                list.Add(a);
            }
            for (int i = 0; i < list.Count; i++)
            {
                if (i < k)
                {
                    list[i].isOn = true;
                    list[i].offsetPos = new Vector3(0f, s * (i + 1), s * (i + 1));
                }
                else list[i].isOn = false;
            }
        }
    }

    /// <summary>
    /// The enemy commander: from a census of both armies it moves its side between defend, standby and attack by the
    /// battle's attack and retreat strategies, and queues one unit at a time, saving up for the one it chose.
    /// </summary>
    public void UpdateEnemyAI()
    {
        if (!enableAI) return;
        Command(1);
        if (autoPlayer) Command(0);
    }

    /// <summary>The player's side follows the enemy commander's rules too (the headless harness); off in play.</summary>
    public bool autoPlayer;

    /// <summary>What the harness's player side builds (the player's build buttons); null: the recipe's own list.</summary>
    public List<int>? autoPlayerUnits;

    // The player's pick while the harness commands that side, and the picks it can pay for.
    private int _playerBuildId = -1;
    private readonly List<int> _affordable = new();

    // The commander's rules for one side: its own statue, miners and build list against the other side's army.
    private void Command(int side)
    {
        if (gd?.teamDict is not { } teams || !teams.TryGetValue(side, out var T) || MainData.allSeeds?.units is not { } rows) return;
        var own = side == 1 ? TowerR : TowerL;
        float a = 0.01f, b = 0.01f;
        int m = 0, minerPeople = 0;
        bool near = false;
        float towerX = own?.Transform.LocalPosition.X ?? (side == 1 ? gd.sceneWidth : -gd.sceneWidth);
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u.gd.hp <= 0) continue;
            int team = u.gd.team;
            if (team != 0 && team != 1) continue;
            int people = rows.TryGetValue(u.gd.sdId, out var row) ? row.people : 0;
            if (u is GMiner)
            {
                if (team == side)
                {
                    m++;
                    minerPeople += people;
                }
                continue;
            }
            if (team == side) a += people;
            else
            {
                b += people;
                if (MathF.Abs(u.Transform.LocalPosition.X - towerX) < 21f) near = true;
            }
        }

        switch (aiMode[side])
        {
            case AIMode.防守:
                if (!near) SetAIMode(AIMode.待命, side);
                LowStatueRule(own, side);
                break;
            case AIMode.待命:
                if (a > atkBP)
                {
                    // The harness's player is at full population when no more soldiers fit beside its miners: its
                    // soldiers alone never fill the cap the miners share, nor a cap one point short of a whole unit,
                    // and it would wait at full strength for an attack that never comes.
                    float full = side == 0 ? minerPeople + SmallestSoldier(rows) - 1 : 0;
                    bool attack = AIAtk switch
                    {
                        进攻策略.满战斗人口进攻 => a + full >= T.maxPeople,
                        进攻策略.超过敌人战斗人口进攻 => a > b || a + full >= T.maxPeople,
                        进攻策略.无脑进攻 => true,
                        _ => false,
                    };
                    if (attack) SetAIMode(AIMode.进攻, side);
                }
                if (aiMode[side] == AIMode.待命 && near && Retreats(a, b)) SetAIMode(AIMode.防守, side);
                if (aiMode[side] == AIMode.防守) LowStatueRule(own, side);
                break;
            case AIMode.进攻:
                if (Retreats(a, b)) SetAIMode(AIMode.待命, side);
                break;
        }

        if (T.buildList is { Count: > 0 }) return;
        var choices = side == 1 ? gd.rUnits : autoPlayerUnits ?? gd.lUnits;
        int mines = side == 1 ? gd.enemyMine : gd.ourMine;
        ref int pickId = ref side == 1 ? ref buildId : ref _playerBuildId;
        bool minerWanted = choices is not null && choices.Contains((int)单位.矿工) && m < mines && m < 5;
        // The harness's player replaces a lost miner before it saves on, and draws only among the units it can pay
        // for now: saving up for a random pick, it would sit on its gold while its miners die and its statue falls.
        if (side == 0 && minerWanted && pickId != (int)单位.矿工) pickId = -1;
        if (pickId == -1 && choices is { Count: > 0 })
        {
            int pick;
            if (choices.Contains((int)单位.矿工) && m < mines) pick = (int)单位.矿工;
            else if (side == 1) pick = choices[EngineHost.Current.Random.Range(0, choices.Count)];
            else
            {
                _affordable.Clear();
                foreach (int id in choices)
                    if (rows.TryGetValue(id, out var r) && r.cost <= T.gold && (id != (int)单位.矿工 || m < 5)) _affordable.Add(id);
                if (_affordable.Count == 0) return;
                pick = _affordable[EngineHost.Current.Random.Range(0, _affordable.Count)];
            }
            pickId = pick == (int)单位.矿工 && m >= 5 ? -1 : pick;
        }
        if (pickId < 0) return;
        if (!rows.TryGetValue(pickId, out var sd))
        {
            pickId = -1;
            return;
        }
        if (T.gold >= sd.cost && a + sd.people <= T.maxPeople + 0.2f)
        {
            BuildUnit(pickId, side);
            pickId = -1;
        }
    }

    // The fewest population points a soldier on the harness player's buttons takes (1 without one).
    private int SmallestSoldier(Dictionary<int, SD_Unit> rows)
    {
        int least = int.MaxValue;
        if ((autoPlayerUnits ?? gd?.lUnits) is { } ids)
            foreach (int id in ids)
                if (id != (int)单位.矿工 && rows.TryGetValue(id, out var r) && r.people > 0 && r.people < least) least = r.people;
        return least == int.MaxValue ? 1 : least;
    }

    private bool Retreats(float a, float b) => AIFbk switch
    {
        撤退策略.五成撤退 => a / b < 0.5f,
        撤退策略.八成撤退 => a / b < 0.8f,
        _ => false,
    };

    // A created statue below a fifth of its hit points calls its army back to standby.
    private void LowStatueRule(GUnit? own, int side)
    {
        if (own is { } t && t.gd.sdId != 0 && 0.2f * t.gd.hpMax > t.gd.hp) SetAIMode(AIMode.待命, side);
    }
}
