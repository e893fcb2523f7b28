using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The worker: walks to the nearest mine with a free place in front of its statue, digs until its bag is full,
/// carries the gold behind its statue and pays it in, then goes again. It never seeks a target or fights.
/// </summary>
public class GMiner : GUnit
{
    public string anim_Walk = "Miner-Walk";
    public string anim_Stand = "Miner-Stand1";
    /// <summary>The digging loop; its "Mine" events dig.</summary>
    public string anim_Mine = "Miner-Mine";
    public string anim_Atk = "Miner-Attack1";
    /// <summary>Gold carried.</summary>
    public int curMines;
    /// <summary>The bag's size.</summary>
    public int maxMine = 100;
    /// <summary>Digging speed, the dig clip's time scale.</summary>
    public float mineSpd = 1f;
    /// <summary>The mine the miner has reached and digs at; none while walking or carrying.</summary>
    public GMine? onMine;
    /// <summary>Tutorial hold: the miner only stands below the player's statue.</summary>
    public bool OnGuide;
    /// <summary>A dig loop is running.</summary>
    public bool onMining;
    /// <summary>Under direct control: a mine is within reach.</summary>
    public bool isUserNearMine;

    /// <summary>How far behind its statue a miner pays in.</summary>
    public const float PayLine = 5.375f;
    /// <summary>Gold one dig takes.</summary>
    public const int DigGold = 20;
    /// <summary>Reach of a controlled miner's dig, along the field and across the lanes.</summary>
    public const float UserReachX = 1f, UserReachY = 0.2f;

    // The mine a controlled miner digs at: the first one in reach that holds gold.
    [NoClone] private GMine? _userMine;
    [NoClone] private Action? _userMineFunc, _checkFunc;
    // Until its first think a miner has no destination of its own; without a mine to go to it stays where it is.
    [NoClone] private bool _hasDest;

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        var d = aiData;
        UnitClips.SetShared(d, Roster.Miner);
        d.animBlock = "";
        d.animStand = anim_Stand;
        d.animRun = d.animWalk = anim_Walk;
        d.animDeath = "Miner-Death2";
        d.canBlock = false;
        d.isCloser = false;
        // A controlled miner pays in by walking behind its statue, so its wall stands beyond the pay line.
        safeDistance = PayLine + 0.625f;
        var skin = gd.sd?.skinName;
        SetSlotBySkillLv(技能.矿工_搞, skin, "武器");
        SetSlotBySkillLv(技能.矿工_包, skin, "布袋");
    }

    /// <summary>
    /// The bag grows by a fifth per level of the bag skill (and by the arena head's coin factor); only the player's
    /// miners dig faster with the pickaxe skill. Both start from the class's base values, so a second call gives
    /// the same numbers.
    /// </summary>
    public override void EquipSkill()
    {
        maxMine = (int)((1f + 0.2f * GetUnitLv(技能.矿工_包)) * 100f);
        mineSpd = gd.team == 0 ? 1f + 0.2f * GetUnitLv(技能.矿工_搞) : 1f;
        if (GBattle.instance is { mode: MainData.GMode.锦标赛 } && ArenaHead(gd.team) is { } head)
            maxMine = (int)(head.baseCoin * maxMine);
    }

    /// <summary>
    /// The arena head of a side: the player's chosen one, or the opponent's by its (1-based) skin. A head that is
    /// not in the table counts as none.
    /// </summary>
    public static SD_MatchHead? ArenaHead(int team)
    {
        var heads = MainData.allSeeds?.matchheads;
        var match = MainData.role?.match;
        if (heads is null || match is null) return null;
        int i;
        if (team == 0) i = match.playerRole;
        else
        {
            var roles = MainData.allSeeds?.matchroles;
            int r = match.enemyRoleIndex;
            if (roles is null || r < 0 || r >= roles.Count || roles[r] is null)
            {
                Log.Warning("竞技场对手不存在: " + r);
                return null;
            }
            i = roles[r].skin - 1;
        }
        if (i < 0 || i >= heads.Count)
        {
            Log.Warning("竞技场头像不存在: " + i);
            return null;
        }
        return heads[i];
    }

    /// <summary>
    /// A miner stands in no formation row, so its place in the block is empty: it comes in on the front lane rather
    /// than below it.
    /// </summary>
    public override Vector3 GetStartPos()
    {
        var p = base.GetStartPos();
        float y = Math.Clamp(p.Y, 0.2f, 4f);
        return new Vector3(p.X, y, y);
    }

    // ---- thinking ----

    public override void AI_思考() => Think(digUnderDefend: false);

    /// <summary>The miner's whole decision; the hero keeps digging under the defend order.</summary>
    protected void Think(bool digUnderDefend)
    {
        if (IsControlByUser()) return;
        aiData.nextState = AIState.站立;
        var pos = Transform.LocalPosition;
        if (!_hasDest)
        {
            moveDest = pos;
            _hasDest = true;
        }
        if (OnGuide)
        {
            if (GBattle.instance?.TowerL is { } statue) moveDest = statue.Transform.LocalPosition - new Vector3(0f, 1f, 0f);
            if (pos.X != moveDest.X || pos.Y != moveDest.Y) aiData.nextState = AIState.移动;
            if (aiData.nextState != sm.curState) sm.ChangeState(aiData.nextState);
            return;
        }
        if (onMine is { mineCount: <= 0 }) LeaveMine();
        var modes = GBattle.aiMode;
        var order = gd.team >= 0 && gd.team < modes.Length ? modes[gd.team] : GBattle.AIMode.待命;
        if (order != GBattle.AIMode.防守 || digUnderDefend) AI_Mine();
        else
        {
            LeaveMine();
            moveDest = GetDefPos();
        }
        pos = Transform.LocalPosition;
        if (pos.X != moveDest.X || pos.Y != moveDest.Y) aiData.nextState = AIState.移动;
        if (onMining) aiData.nextState = AIState.技能;
        if (aiData.nextState != sm.curState) sm.ChangeState(aiData.nextState);
        PutMine();
    }

    /// <summary>One step of dig or carry: dig at the mine reached, else walk to a mine's free place; with a full bag go home.</summary>
    public void AI_Mine()
    {
        if (curMines >= maxMine && !onMining)
        {
            curMines = maxMine;
            LeaveMine();
            moveDest = GetHomePos();
            return;
        }
        if (onMine is not null)
        {
            LookUnit(onMine);
            DO_Mine();
            return;
        }
        var mine = ChooseMine();
        if (mine is null) return;
        mine.SetMinerInSlot(this);
        var spot = mine.GetMinerPos(this);
        var pos = Transform.LocalPosition;
        if (pos.X == spot.X && pos.Y == spot.Y) onMine = mine;
        else moveDest = spot;
    }

    // The mine whose place the miner holds already; else the nearest with gold and a free place (the earlier wins a tie).
    private GMine? ChooseMine()
    {
        var b = GBattle.instance;
        if (b is null) return null;
        var here = Transform.LocalPosition;
        GMine? best = null;
        float bestD = 999999f;
        var mines = b.mineList;
        for (int i = 0; i < mines.Count; i++)
        {
            if (mines[i] is not GMine m || !Alive(m)) continue;
            if (m.IsInThisMine(this)) return m;
            if (!m.HasSlotFree()) continue;
            var p = m.Transform.LocalPosition;
            float d = new Vector2(p.X - here.X, p.Y - here.Y).Length();
            if (d < bestD)
            {
                bestD = d;
                best = m;
            }
        }
        return best;
    }

    /// <summary>Gives up the mine reached and any place held in a mine.</summary>
    public void LeaveMine()
    {
        onMine = null;
        if (GBattle.instance is not { } b) return;
        var mines = b.mineList;
        for (int i = 0; i < mines.Count; i++)
            if (mines[i] is GMine m && Alive(m)) m.RemoveMiner(this);
    }

    /// <summary>Starts a dig loop (doubled speed for the player's miners while the golden pickaxe runs).</summary>
    public void DO_Mine()
    {
        sm.ChangeState(AIState.技能);
        onMining = true;
        float speed = mineSpd;
        if (gd.team == 0 && GBattle.instance is { } b && b.GetItemDuration((int)物品.黄金锄头) > 0f) speed *= 2f;
        PlayAnim(anim_Mine, speed, -1, 0.2f);
    }

    /// <summary>Where a full miner walks: 7 behind its statue on its own lane.</summary>
    public Vector3 GetHomePos()
    {
        var b = GBattle.instance;
        var y = Transform.LocalPosition.Y;
        if (gd.team == 0) return b?.TowerL is { } l ? new Vector3(l.Transform.LocalPosition.X - 7f, y, 0f) : Transform.LocalPosition;
        return b?.TowerR is { } r ? new Vector3(r.Transform.LocalPosition.X + 7f, y, 0f) : Transform.LocalPosition;
    }

    /// <summary>Pays the carried gold into its side once the miner is far enough behind its statue.</summary>
    public void PutMine()
    {
        var b = GBattle.instance;
        if (b is null || curMines <= 0) return;
        float x = Transform.LocalPosition.X;
        bool home = gd.team == 0
            ? b.TowerL is { } l && x < l.Transform.LocalPosition.X - PayLine
            : gd.team == 1 && b.TowerR is { } r && x > r.Transform.LocalPosition.X + PayLine;
        if (!home) return;
        var pos = Transform.LocalPosition;
        b.PopText(SignedText('+', curMines), pos + new Vector3(0f, 1.5f, 0f), BountyYellow);
        b.UpdatePlayerMoney(gd.team, curMines);
        curMines = 0;
        if (title?.wk is { } wk) wk.GameObject.SetActive(false);
        GSpritesData.CreateEff(2, Transform.Parent, pos);
    }

    // ---- animation events ----

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (type == AnimationEventType.FrameEvent && eventObject.Name == "Mine") Dig();
        else if (type == AnimationEventType.LoopComplete && eventObject.State?.Name == anim_Mine && !IsDead())
        {
            // The loop's end ends the dig: the base has sent the miner to think, or a controlled one to stand, and
            // the next loop starts from there. Cleared under control too, or the miner handed back would wait in
            // the dig state for a loop that is not running.
            onMining = false;
        }
    }

    /// <summary>
    /// One dig. A miner at a mine takes 20 from it (the last dig may take the mine below 0) and bags 20. A controlled
    /// miner digs at the mine in its reach and bags only what its bag still holds, taking no more than that.
    /// </summary>
    public void Dig()
    {
        if (IsControlByUser())
        {
            var mine = _userMine;
            int room = maxMine - curMines;
            if (mine is null || !Alive(mine) || mine.mineCount <= 0 || room <= 0) return;
            int take = Math.Min(Math.Min(DigGold, room), mine.mineCount);
            mine.mineCount -= take;
            curMines += take;
        }
        else
        {
            if (onMine is not null) onMine.mineCount -= DigGold;
            curMines += DigGold;
        }
        if (title?.wk is { } wk)
        {
            wk.GameObject.SetActive(true);
            wk.MaxValue = maxMine;
            wk.Value = curMines;
        }
        var t = Transform;
        var s = t.LocalScale;
        var at = t.LocalPosition + new Vector3((IsFlipX() ? -1.2f : 1.2f) * s.X, 0.3f * s.Y, 0f);
        GSpritesData.CreateEff(1, t.Parent, at);
        if (IsControlByUser() && curMines >= maxMine) GAchievement.FireAchievement(GAchievement.成就.掉落黄金);
    }

    // ---- direct control ----

    /// <summary>Takes control with the mine button; a controlled miner gives up its place in the mine.</summary>
    public override void OpenUserInterface()
    {
        if (GBattle.instance is not { userControlUnit: null }) return;
        base.OpenUserInterface();
        if (!IsControlByUser()) return;
        LeaveMine();
        if (userInterface is not { } ui) return;
        Roster.Show(ui.btnMine);
        ui.btnMineOnClick = _userMineFunc ??= User_Mine;
        ui.onUpdateInterface = _checkFunc ??= Check_User_Mine;
        Check_User_Mine();
    }

    /// <summary>
    /// The panel's frame: a mine is near when one lies within 1 along the field and 0.2 across the lanes; the button
    /// digs only at one that holds gold, and only while the bag has room.
    /// </summary>
    public void Check_User_Mine()
    {
        isUserNearMine = false;
        _userMine = null;
        if (GBattle.instance is { } b)
        {
            var here = Transform.LocalPosition;
            var mines = b.mineList;
            for (int i = 0; i < mines.Count; i++)
            {
                if (mines[i] is not GMine m || !Alive(m)) continue;
                var p = m.Transform.LocalPosition;
                if (MathF.Abs(here.Y - p.Y) >= UserReachY || MathF.Abs(here.X - p.X) >= UserReachX) continue;
                isUserNearMine = true;
                if (m.mineCount > 0)
                {
                    _userMine = m;
                    break;
                }
            }
        }
        if (userInterface?.btnMine is { } btn) btn.Interactable = CanUserMine();
    }

    private bool CanUserMine() => _userMine is { mineCount: > 0 } && curMines < maxMine;

    /// <summary>The mine button (and every frame while it is held): a standing miner in reach of gold digs a loop.</summary>
    public void User_Mine()
    {
        Check_User_Mine();
        if (!CanUserMine() || !StateEnableUserControl() || sm.curState != AIState.站立) return;
        DO_Mine();
    }

    /// <summary>The joystick's move, then paying in when the miner has walked behind its statue.</summary>
    public override void UserControlMove(Vector3 dir, bool stand)
    {
        base.UserControlMove(dir, stand);
        PutMine();
    }

    public override void CloseUserInterface()
    {
        base.CloseUserInterface();
        _userMine = null;
        isUserNearMine = false;
        onMining = false;
    }

    /// <summary>A dead miner frees its place in the mine for the others.</summary>
    public override void Die()
    {
        base.Die();
        LeaveMine();
    }
}
