using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

// Thinking: the order change, the block and draw checks, the decision, the target searches, the reach tests and
// the destinations of the three orders; the stand and move states.
public partial class GUnit
{
    /// <summary>Plays the class's attack; empty here.</summary>
    public virtual void AI_Enter_攻击() { }
    public virtual void AI_Enter_技能() { }
    public virtual void AI_Update_技能() { }
    public virtual void AI_Enter_拉弓() { }
    public virtual void AI_Enter_拉弓_Hold() { }
    /// <summary>Not called by the base state machine.</summary>
    public virtual void AI_Update_拉弓_Hold() { }
    public virtual void AI_Enter_装弹() { }

    /// <summary>
    /// Adopts the side's order after a delay; each adoption draws the next delay, longer further back in the block,
    /// so an order ripples through the formation. A fresh unit adopts at once.
    /// </summary>
    public virtual void UpdateAIModeChange()
    {
        var modes = GBattle.aiMode;
        int team = gd.team;
        if (team < 0 || team >= modes.Length || aiData.aiMode == modes[team]) return;
        _delayChangeMode -= Time.DeltaTime;
        if (_delayChangeMode > 0f) return;
        aiData.aiMode = modes[team];
        _delayChangeMode = EngineHost.Current.Random.Range(0.01f, 0.1f) * MathF.Abs(formationPos.x + formationPos.y + 1);
    }

    /// <summary>
    /// The decision of the frame: the order's destination, a target by the order, then a skill, an attack in reach, or
    /// a walk toward the target's approach point; standing once arrived, and for a moment after each arrival.
    /// </summary>
    public virtual void AI_思考()
    {
        var b = GBattle.instance;
        moveDest = aiData.aiMode switch
        {
            GBattle.AIMode.防守 => GetDefPos(),
            GBattle.AIMode.待命 => GetIdlePos(),
            _ => GetAttackPos(),
        };
        var pos = Transform.LocalPosition;
        if (pos != moveDest) aiData.nextState = AIState.移动;
        aiData.atkTarget = null;

        GUnit? target = null;
        switch (aiData.aiMode)
        {
            case GBattle.AIMode.防守:
                if (this is GTowerArcher) target = AI_远程搜索目标();
                break;
            case GBattle.AIMode.待命:
                if (BeyondFallBackLine(b, pos.X)) aiData.fallBack = true;
                else if (!aiData.fallBack)
                {
                    target = aiData.isCloser ? AI_近战搜索目标() : AI_远程搜索目标();
                    if (IsOutIdleSize(target)) target = null;
                }
                break;
            default:
                target = aiData.isCloser ? AI_近战搜索目标() : AI_远程搜索目标();
                break;
        }

        if (CanCastSkillNoTarget())
        {
            aiData.isBlocking = false;
            aiData.sklCD = gd.sklCD;
            aiData.nextState = AIState.技能;
        }
        else if (target is not null)
        {
            if (aiData.isCloser && !CanCloseToTarget(target) && b is not null && NearStatue(b, pos.X) is { } statue) target = statue;
            var tp = target.Transform.LocalPosition;
            aiData.disX = MathF.Abs(tp.X - pos.X);
            aiData.disY = target is GRoadblock ? 0f : MathF.Abs(tp.Y - pos.Y);
            float scale = Transform.LocalScale.X;
            aiData.atkRange = IsCloser(this) ? atkRange * scale : atkRange;
            aiData.sklRange = sklRange * scale;
            if (CanCastSkill())
            {
                aiData.isBlocking = false;
                aiData.atkTarget = target;
                aiData.sklCD = gd.sklCD;
                aiData.nextState = AIState.技能;
            }
            else if (CanAttack(target, 0.8f, true) && EnoughClose(target))
            {
                aiData.atkCD = gd.atkCD;
                aiData.isBlocking = false;
                aiData.atkTarget = target;
                aiData.nextState = AIState.攻击;
            }
            else
            {
                if (aiData.isCloser && CanCloseToTarget(target)) moveDest = AI_计算近战攻击站位(target, aiData.atkRange);
                else if (aiData.isCloser) moveDest = GetAttackPos();
                else
                {
                    LookUnit(target);
                    aiData.atkTarget = target;
                    moveDest = AI_计算远程攻击站位(target, aiData.atkRange);
                }
                if (pos != moveDest) aiData.nextState = AIState.移动;
            }
        }

        if (aiData.nextState == AIState.移动 && pos == moveDest)
        {
            aiData.nextState = AIState.站立;
            aiData.fallBack = false;
        }
        if (aiData.nextState == AIState.移动 && aiData.moveCD > 0f)
        {
            aiData.moveCD -= Time.DeltaTime;
            aiData.nextState = AIState.站立;
            CheckFront();
        }
        if (aiData.nextState != sm.curState || aiData.needBlockAction || aiData.needDrawAction) sm.ChangeState(aiData.nextState);
    }

    // Under standby a unit more than 21 in front of its own statue falls back.
    private bool BeyondFallBackLine(GBattle? b, float x)
    {
        if (gd.team == 0) return b?.TowerL is { } l && x > l.Transform.LocalPosition.X + 21f;
        return b?.TowerR is { } r && x < r.Transform.LocalPosition.X - 21f;
    }

    // The last living statue of another side in the battle's list whose x lies within the scan range.
    private GUnit? NearStatue(GBattle b, float x)
    {
        UnitIndex.Ensure(b);
        var statues = UnitIndex.Statues;
        float range = gd.scanRange;
        for (int i = statues.Count - 1; i >= 0; i--)
        {
            var s = statues[i];
            if (s.gd.team != gd.team && !s.IsDead() && MathF.Abs(s.Transform.Position.X - x) < range) return s;
        }
        return null;
    }

    /// <summary>Any target but a miner is close enough; a miner must be within 0.5 along the field and 0.12 across the lanes.</summary>
    public virtual bool EnoughClose(GUnit? target)
    {
        if (target is null) return false;
        if (target is not GMiner) return true;
        var d = target.Transform.LocalPosition - Transform.LocalPosition;
        return MathF.Abs(d.X) <= 0.5f && MathF.Abs(d.Y) <= 0.12f;
    }

    /// <summary>Stands: the guard or the drawn bow over the stand clip, else the stand clip alone.</summary>
    public virtual void AI_Enter_站立()
    {
        if (IsBlocking()) PlayAnim(GetBlockAnim(), aiData.animStand, GetBlockMark(), 0.2f, 1f, 1f);
        else if (IsDrawing()) PlayAnim(aiData.animCurDrawing, aiData.animStand, "上半身", 0.2f, 1f, 1f);
        else PlayAnim(aiData.animStand, 1f, -1, 0.2f);
        aiData.fallBack = false;
    }

    public virtual string GetBlockMark() => "上半身";

    /// <summary>Walks to the destination (slower behind a guard or a drawn bow); on arrival faces the enemy and thinks again.</summary>
    public virtual void AI_Update_移动()
    {
        float spd = gd.spd;
        if (IsBlocking()) MoveTo(moveDest, spd * 0.5f, GetBlockAnim(), aiData.animWalk, GetBlockMark(), true);
        else if (IsDrawing()) MoveTo(moveDest, spd * 0.75f, aiData.animCurDrawing, aiData.animWalk, "上半身", true);
        else MoveTo(moveDest, spd, aiData.animRun);
        SyncZ();
        var p = Transform.LocalPosition;
        if (p.X != moveDest.X || p.Y != moveDest.Y) return;
        aiData.moveCD = 0.3f;
        LookUnit(null);
        sm.ChangeState(AIState.思考);
    }

    /// <summary>
    /// The target (the attack target when none is given) is in reach: nearer across the lanes than
    /// <see cref="shootRangeY"/> and along the field within the effective reach, scaled by
    /// <paramref name="atkRangeScale"/> for the close-combat infantry. A statue widens the reach by 0.5, a roadblock
    /// by 1 (and counts on every lane). Stores the measured distances.
    /// </summary>
    public virtual bool CanAttack(GUnit? target, float atkRangeScale, bool calcAtkCD)
    {
        target ??= aiData.atkTarget;
        if (target is null || (calcAtkCD && aiData.atkCD > 0f)) return false;
        var tp = target.Transform.LocalPosition;
        var p = Transform.LocalPosition;
        aiData.disX = MathF.Abs(tp.X - p.X);
        aiData.disY = MathF.Abs(tp.Y - p.Y);
        // The widening is applied to this test only: stored, it would grow with every call until the next think.
        float range = aiData.atkRange;
        if (target is GTower) range += 0.5f;
        else if (target is GRoadblock)
        {
            aiData.disY = 0f;
            range += 1f;
        }
        float k = IsCloser(this) ? atkRangeScale : 1f;
        return shootRangeY > aiData.disY && aiData.disX <= k * range;
    }

    public virtual bool CanCastSkill() => false;
    public virtual bool CanCastSkillNoTarget() => false;

    /// <summary>Statues and roadblocks may always be closed in on; a giant by the first columns of a row, anything else by the first.</summary>
    public virtual bool CanCloseToTarget(GUnit? target)
    {
        if (target is GTower or GRoadblock) return true;
        var setup = GBattle_Setup.instance;
        int columns = target is GGaint ? setup?.近战行数_目标巨人 ?? 3 : setup?.近战行数 ?? 1;
        return formationPos.x < columns;
    }

    public virtual bool IsBlocking() => aiData.isBlocking;
    public virtual bool IsDrawing() => aiData.isDrawing;

    /// <summary>
    /// Raises the guard while an enemy that is not holding back (not defending, not falling back on standby) or an
    /// enemy arrow is less than 15 away along the field; never under the defend order, while attacking, while falling
    /// back or under the player's control.
    /// </summary>
    public virtual void AI_防御检测()
    {
        bool was = aiData.isBlocking;
        aiData.isBlocking = false;
        if (aiData.aiMode != GBattle.AIMode.防守 && sm.curState != AIState.攻击 && !aiData.fallBack && GBattle.instance is { } b)
            aiData.isBlocking = EnemyNear(b, BlockDistance) || ArrowNear(b, BlockDistance);
        if (IsControlByUser()) aiData.isBlocking = false;
        aiData.needBlockAction = was != aiData.isBlocking;
    }

    /// <summary>How near an enemy or an enemy arrow raises the guard.</summary>
    public const float BlockDistance = 15f;

    private bool Threatens(GUnit u, float x, float distance)
        => u.gd.team != gd.team && !u.IsDead() && u.aiData.aiMode != GBattle.AIMode.防守
           && !(u.aiData.aiMode == GBattle.AIMode.待命 && u.aiData.fallBack)
           && MathF.Abs(u.Transform.LocalPosition.X - x) < distance;

    private bool EnemyNear(GBattle b, float distance)
    {
        float x = Transform.LocalPosition.X;
        if (!UseIndex)
        {
            var units = b.units;
            for (int i = 0; i < units.Count; i++)
                if (Threatens(units[i], x, distance)) return true;
            return false;
        }
        UnitIndex.Ensure(b);
        // Outward from the unit over the other sides only, so that the nearest enemy is met first.
        float reach = distance + UnitIndex.Slack;
        for (int k = 0; k < UnitIndex.Slots * UnitIndex.Rows; k++)
        {
            if (!UnitIndex.Opposes(gd.team, k / UnitIndex.Rows)) continue;
            var side = UnitIndex.Bucket(k / UnitIndex.Rows, k % UnitIndex.Rows);
            int hi = side.LowerBound(x), lo = hi - 1;
            while (true)
            {
                bool left = lo >= 0 && x - side.xs[lo] <= reach, right = hi < side.n && side.xs[hi] - x <= reach;
                if (!left && !right) break;
                if (left && Threatens(side.units[lo--], x, distance)) return true;
                if (right && Threatens(side.units[hi++], x, distance)) return true;
            }
        }
        return false;
    }

    private bool ArrowNear(GBattle b, float distance)
    {
        float x = Transform.LocalPosition.X;
        var arrows = b.arrows;
        for (int i = 0; i < arrows.Count; i++)
        {
            var a = arrows[i];
            if (a.team != gd.team && MathF.Abs(a.Transform.LocalPosition.X - x) < distance) return true;
        }
        return false;
    }

    /// <summary>A bow is drawn while the unit has a living target and is not falling back.</summary>
    public void AI_拉弓检测()
    {
        bool was = aiData.isDrawing;
        aiData.isDrawing = !aiData.fallBack && aiData.atkTarget is { } t && !t.IsDead();
        aiData.needDrawAction = was != aiData.isDrawing;
    }

    /// <summary>
    /// Searches with the units ordered by x (stopping once no farther unit can win) when set, else by a walk over the
    /// whole list; both find the same target. Tests turn it off to compare the two.
    /// </summary>
    internal static bool UseIndex = true;

    /// <summary>The unit's place in the battle's list when the order was last taken.</summary>
    internal int _ixList;
    internal int _ixStamp;
    /// <summary>The unit's class has projectile hit tests of its own.</summary>
    internal bool _ixOwnHitTest;

    /// <summary>
    /// The melee target: the nearest soldier within the scan range along the field (|dx| + |dy|, 5 less in the own
    /// formation row), else the nearest miner, else the nearest statue; a roadblock in range is taken at once. Ties go
    /// to the earlier unit in the battle's list. Outside the battle area only a statue archer searches.
    /// </summary>
    public virtual GUnit? AI_近战搜索目标()
    {
        var b = GBattle.instance;
        if (b is null || (!IsInBattleArea(this) && this is not GTowerArcher)) return null;
        if (!UseIndex) return MeleeSearchLinear(b);
        UnitIndex.Ensure(b);
        float range = gd.scanRange;
        var roadblocks = UnitIndex.Roadblocks;
        for (int i = 0; i < roadblocks.Count; i++)
            if (Candidate(roadblocks[i], SearchPass.Soldiers, range)) return roadblocks[i];
        return NearestByIndex(SearchPass.Soldiers, range) ?? NearestByIndex(SearchPass.Miners, range) ?? StatueByIndex(range);
    }

    /// <summary>
    /// The ranged target: the living enemy within the scan range along the field with the lowest |dx| + 3 × |dy|, the
    /// current target 1 better; a roadblock in range is taken at once. Ties go to the earlier unit in the battle's list.
    /// </summary>
    public virtual GUnit? AI_远程搜索目标()
    {
        var b = GBattle.instance;
        if (b is null || (!IsInBattleArea(this) && this is not GTowerArcher)) return null;
        if (!UseIndex) return RangedSearchLinear(b);
        UnitIndex.Ensure(b);
        float range = gd.scanRange;
        var roadblocks = UnitIndex.Roadblocks;
        for (int i = 0; i < roadblocks.Count; i++)
            if (Candidate(roadblocks[i], SearchPass.Ranged, range)) return roadblocks[i];
        return NearestByIndex(SearchPass.Ranged, range);
    }

    // The melee search's three passes (soldiers, then miners, then statues) and the ranged search's one.
    private enum SearchPass { Soldiers, Miners, Statues, Ranged }

    // The scan range is handed in: reading it looks the unit's row up.
    private bool Candidate(GUnit u, SearchPass pass, float scanRange)
    {
        if (u.gd.team == gd.team || u.gd.hp <= 0) return false;
        if (pass != SearchPass.Ranged)
        {
            bool statue = u is GTower, miner = u is GMiner;
            if (pass == SearchPass.Soldiers ? statue || miner : pass == SearchPass.Miners ? !miner : !statue) return false;
        }
        if (MathF.Abs(u.Transform.LocalPosition.X - Transform.LocalPosition.X) > scanRange) return false;
        return !IsOutIdleSize(u) && IsInBattleArea(u);
    }

    private float Score(GUnit u, SearchPass pass)
    {
        var d = u.Transform.LocalPosition - Transform.LocalPosition;
        if (pass == SearchPass.Ranged)
        {
            float r = MathF.Abs(d.X) + 3f * MathF.Abs(d.Y);
            return u == aiData.atkTarget ? r - 1f : r;
        }
        float m = MathF.Abs(d.X) + MathF.Abs(d.Y);
        return pass == SearchPass.Soldiers && u.formationPos.y == formationPos.y ? m - 5f : m;
    }

    // The most a candidate can score below its distance along the field.
    private static float Bonus(SearchPass pass) => pass switch { SearchPass.Soldiers => 5f, SearchPass.Ranged => 1f, _ => 0f };

    // Walks outward from the unit's x in both directions, nearest indexed x first, and stops once even the best score
    // a farther unit could reach is worse than the best found.
    private GUnit? NearestByIndex(SearchPass pass, float scanRange)
    {
        float x = Transform.LocalPosition.X;
        float slack = UnitIndex.Slack, reach = scanRange + slack;
        GUnit? best = null;
        float bestScore = float.MaxValue;
        int bestIdx = int.MaxValue;
        // The current target scores 1 better: judged first, it needs no allowance in the walks.
        if (pass == SearchPass.Ranged && aiData.atkTarget is { } current && UnitIndex.Listed(current) && Candidate(current, pass, scanRange))
        {
            best = current;
            bestScore = Score(current, pass);
            bestIdx = UnitIndex.ListIndex(current);
        }
        int ownRow = UnitIndex.RowBucket(formationPos.y);
        for (int k = 0; k < UnitIndex.Slots; k++)
        {
            if (!UnitIndex.Opposes(gd.team, k)) continue;
            // The own row first: its 5 better scores end the other rows' walks early.
            for (int j = 0; j < UnitIndex.Rows; j++)
            {
                int r = j == 0 ? ownRow : j <= ownRow ? j - 1 : j;
                float bonus = pass == SearchPass.Soldiers && (r == ownRow || r == 4) ? 5f : 0f;
                Walk(UnitIndex.Bucket(k, r), x, pass, scanRange, reach, slack + bonus, ref best, ref bestScore, ref bestIdx);
            }
        }
        return best;
    }

    // Outward from x, nearest indexed x first, until even a unit's best possible score (its distance along the field
    // less the allowance) would lose to the best found.
    private void Walk(UnitIndex.Side side, float x, SearchPass pass, float scanRange, float reach, float allowance,
        ref GUnit? best, ref float bestScore, ref int bestIdx)
    {
        int hi = side.LowerBound(x), lo = hi - 1;
        while (lo >= 0 || hi < side.n)
        {
            float dl = lo >= 0 ? x - side.xs[lo] : float.MaxValue;
            float dh = hi < side.n ? side.xs[hi] - x : float.MaxValue;
            int at;
            float dx;
            if (dl <= dh) { at = lo--; dx = dl; }
            else { at = hi++; dx = dh; }
            if (dx > reach || dx - allowance > bestScore) return;
            var u = side.units[at];
            if (!Candidate(u, pass, scanRange)) continue;
            float score = Score(u, pass);
            int idx = UnitIndex.ListIndex(u);
            if (score < bestScore || (score == bestScore && idx < bestIdx))
            {
                best = u;
                bestScore = score;
                bestIdx = idx;
            }
        }
    }

    private GUnit? StatueByIndex(float scanRange)
    {
        var statues = UnitIndex.Statues;
        GUnit? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < statues.Count; i++)
        {
            var u = statues[i];
            if (!Candidate(u, SearchPass.Statues, scanRange)) continue;
            float score = Score(u, SearchPass.Statues);
            if (score < bestScore)
            {
                best = u;
                bestScore = score;
            }
        }
        return best;
    }

    // The searches as walks over the whole list in list order: the reference the ordered searches agree with.
    private GUnit? MeleeSearchLinear(GBattle b)
    {
        var units = b.units;
        float range = gd.scanRange;
        for (var pass = SearchPass.Soldiers; pass <= SearchPass.Statues; pass++)
        {
            GUnit? best = null;
            float bestScore = float.MaxValue;
            for (int i = 0; i < units.Count; i++)
            {
                var u = units[i];
                if (!Candidate(u, pass, range)) continue;
                if (u is GRoadblock) return u;
                float score = Score(u, pass);
                if (score < bestScore)
                {
                    best = u;
                    bestScore = score;
                }
            }
            if (best is not null) return best;
        }
        return null;
    }

    private GUnit? RangedSearchLinear(GBattle b)
    {
        var units = b.units;
        float range = gd.scanRange;
        GUnit? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!Candidate(u, SearchPass.Ranged, range)) continue;
            if (u is GRoadblock) return u;
            float score = Score(u, SearchPass.Ranged);
            if (score < bestScore)
            {
                best = u;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>
    /// Under the attack order, on the row's lane: the head of a row of close-combat infantry, and any zombie, makes for
    /// the enemy statue; the rest of a row follows one scale behind its row-mate; everyone else keeps behind the
    /// foremost head of its side's rows (or just short of the enemy statue when there is none).
    /// </summary>
    public virtual Vector3 GetAttackPos()
    {
        var b = GBattle.instance;
        var enemy = gd.team == 0 ? b?.TowerR : b?.TowerL;
        if (b is null || enemy is null) return Transform.LocalPosition;
        float y = 0.3f + offsetPos.Y;
        float enemyX = enemy.Transform.LocalPosition.X;
        float x;
        bool closer = IsCloser(this);
        if ((closer && formationPos.x == 0) || aiData.isZombie) x = enemyX;
        else if (closer)
        {
            var rows = (gd.team == 0 ? b.fTeam0 : b.fTeam1).map;
            int r = formationPos.y, k = formationPos.x - 1;
            if (r >= 0 && r < rows.Length && k >= 0 && k < rows[r].Count)
            {
                float s = Transform.LocalScale.X;
                x = rows[r][k].Transform.LocalPosition.X + (gd.team == 0 ? -s : s) - offsetPos.X;
            }
            else x = enemyX;
        }
        else x = ForemostHead(b) is { } front ? front.Transform.LocalPosition.X : enemyX + (gd.team == 0 ? -1f : 1f) - offsetPos.X;
        return new Vector3(x + offsetPos.X, y, y);
    }

    // The foremost living close-combat infantry of the unit's side that heads a row and is no miner.
    private GUnit? ForemostHead(GBattle b)
    {
        UnitIndex.Ensure(b);
        var heads = UnitIndex.Heads(gd.team);
        GUnit? best = null;
        for (int i = 0; i < heads.Count; i++)
        {
            var u = heads[i];
            if (u.gd.team != gd.team || u.IsDead() || u is GMiner || u.formationPos.x != 0) continue;
            if (best is null) best = u;
            else
            {
                float ux = u.Transform.LocalPosition.X, bx = best.Transform.LocalPosition.X;
                if (gd.team == 0 ? ux > bx : ux < bx) best = u;
            }
        }
        return best;
    }

    /// <summary>
    /// Where a close-combat unit stands to strike: before a roadblock by half its reach along the line to it (on its
    /// own lane), right at a miner, and before anyone else by half its reach on the target's lane, nudged 0.1 toward
    /// its own formation row.
    /// </summary>
    public Vector3 AI_计算近战攻击站位(GUnit target, float atkRange)
    {
        var own = Transform.LocalPosition;
        var tp = target.Transform.LocalPosition;
        float d = MathF.Sign(tp.X - own.X), s = Transform.LocalScale.X;
        if (target is GRoadblock)
        {
            var dir = new Vector2(tp.X - own.X, tp.Z - own.Z);
            dir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : Vector2.Zero;
            float off = s * atkRange / 2f;
            return new Vector3(tp.X - dir.X * off, own.Y, tp.Z - dir.Y * off);
        }
        if (target is GMiner) return new Vector3(tp.X - d * s * 0.1f, tp.Y, tp.Z);
        float y = tp.Y;
        if (target.formationPos.y < formationPos.y) y += 0.1f;
        else if (target.formationPos.y > formationPos.y) y -= 0.1f;
        return new Vector3(tp.X - d * s * s * atkRange / 2f, y, tp.Z);
    }

    /// <summary>Under the defend order: 10 behind the own statue in the unit's row; a miner keeps its lane.</summary>
    public virtual Vector3 GetDefPos()
    {
        var b = GBattle.instance;
        var own = gd.team == 0 ? b?.TowerL : b?.TowerR;
        if (own is null) return Transform.LocalPosition;
        float x = own.Transform.LocalPosition.X + (gd.team == 0 ? -10f : 10f) + offsetPos.X;
        float y = this is GMiner ? Transform.LocalPosition.Y : 0.3f + offsetPos.Y;
        return new Vector3(x, y, y);
    }

    /// <summary>Under the standby order: 8 in front of the own statue in the unit's row.</summary>
    public virtual Vector3 GetIdlePos()
    {
        var b = GBattle.instance;
        var own = gd.team == 0 ? b?.TowerL : b?.TowerR;
        if (own is null) return Transform.LocalPosition;
        float x = own.Transform.LocalPosition.X + (gd.team == 0 ? 8f : -8f) + offsetPos.X;
        float y = 0.3f + offsetPos.Y;
        return new Vector3(x, y, y);
    }

    /// <summary>The spawn point behind the own statue: the defend x plus the formation offset once more, on the row's lane.</summary>
    public virtual Vector3 GetStartPos()
    {
        float x = GetDefPos().X + offsetPos.X, y = offsetPos.Y;
        return new Vector3(x, y, y);
    }

    /// <summary>Where a shooter stands: where it is when the target lies within reach along the field, else reach short of it on its own lane.</summary>
    public virtual Vector3 AI_计算远程攻击站位(GUnit target, float atkRange)
    {
        var own = Transform.LocalPosition;
        var tp = target.Transform.LocalPosition;
        if (MathF.Abs(tp.X - own.X) < atkRange) return own;
        var dir = new Vector2(tp.X - own.X, tp.Z - own.Z);
        dir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : Vector2.Zero;
        return new Vector3(tp.X - dir.X * atkRange, own.Y, tp.Z - dir.Y * atkRange);
    }

    public virtual string? GetBlockAnim() => aiData.animBlock;

    /// <summary>Under standby, turns a unit that faces its own statue toward the enemy.</summary>
    public void CheckFront()
    {
        if (aiData.aiMode != GBattle.AIMode.待命) return;
        if (gd.team == 0 && IsFlipX()) SetFlipX(false);
        else if (gd.team != 0 && !IsFlipX()) SetFlipX(true);
    }

    /// <summary>Under standby: no target, or one beyond 25 in front of the own statue, lies outside the standby zone.</summary>
    public bool IsOutIdleSize(GUnit? target)
    {
        if (aiData.aiMode != GBattle.AIMode.待命) return false;
        if (target is null) return true;
        var b = GBattle.instance;
        if (b is null) return false;
        float x = target.Transform.LocalPosition.X;
        if (gd.team == 0) return b.TowerL is { } l && x > l.Transform.LocalPosition.X + 25f;
        return b.TowerR is { } r && x < r.Transform.LocalPosition.X - 25f;
    }
}
