using System.Numerics;
using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

// Hits, healing, poison and death: the projectiles' hit tests, the chain of factors from a raw blow to whole hit
// points, the poison tick, the bounty and kill counts of a death, and the removal of the dead unit.
public partial class GUnit
{
    public static readonly Color HealGreen = new(0.36f, 0.88f, 0.42f);
    public static readonly Color BountyYellow = new(1f, 0.86f, 0.2f);

    /// <summary>Poisons (with the poison effect on the unit) or cures. Nothing cures in a battle: poison lasts until death.</summary>
    public virtual void SetOnPosion(bool val)
    {
        onPoison = val;
        if (val)
        {
            if (!Alive(effOnPosion)) effOnPosion = GSpritesData.CreateEff(9, Transform, Vector3.Zero);
            return;
        }
        if (Alive(effOnPosion)) Destroy(effOnPosion);
        effOnPosion = null;
    }

    /// <summary>An arrow of another side on the unit's lane inside its body box.</summary>
    public virtual bool IsArrowHurtMe(GArrow arrow) => HitsBody(arrow.team, arrow.launchY, arrow.Transform.LocalPosition);

    /// <summary>The same test for a light ball.</summary>
    public virtual bool IsGuangqiuHurtMe(GuangQiu arrow) => HitsBody(arrow.team, arrow.launchY, arrow.Transform.LocalPosition);

    // No lower bound on the height: an arrow that has sunk below the feet still counts.
    private bool HitsBody(int team, float lane, Vector3 at)
    {
        if (team == gd.team) return false;
        var p = Transform.LocalPosition;
        var s = Transform.LocalScale;
        return MathF.Abs(lane - p.Y) <= 0.5f && MathF.Abs(at.X - p.X) < size.X * s.X / 2f && at.Y - p.Y < size.Y * s.Y;
    }

    /// <summary>The hit lands between 1.4 and 1.8 unit heights (scaled) above the feet.</summary>
    public virtual bool CheckHeadShot(Vector3 hitPos)
    {
        float h = hitPos.Y - Transform.LocalPosition.Y, s = Transform.LocalScale.X;
        return h >= 1.4f * s && h <= 1.8f * s;
    }

    /// <summary>The attacker faces the way the unit faces: it strikes the unit's back.</summary>
    public virtual bool CheckBackHit(bool targetFlipX) => targetFlipX == IsFlipX();

    /// <summary>
    /// Turns a raw blow into whole hit points: a head shot adds 22, then the difficulty factor (player's units), the
    /// controlled attacker's double blow, the statue factors, the back hit's double, the guard's 0.3 and the enemy
    /// damage item's double, in that order, all on the float; only the result is truncated. Hits on the dead, or by the
    /// dead, are dropped.
    /// </summary>
    public virtual void Behurt(GUnit? atker, float dmg, Vector3 hitPos, bool isAtkerFlipX, bool isArrow, float arrowRateForStatus, bool mustBackHit, bool mustHeadShot)
    {
        if (atker is not null && atker.IsDead()) return;
        if (IsDestroyed || GameObject is null || GameObject.IsDestroyed || IsDead()) return;
        var battle = GBattle.instance;
        isHeadShot_ArrowL = isHeadShot_ArrowR = isHeadShot_SpearL = isHeadShot_SpearR = false;
        var pos = Transform.LocalPosition;

        bool headShot = CheckHeadShot(hitPos) || mustHeadShot;
        if (headShot)
        {
            bool fromBehind = CheckBackHit(isAtkerFlipX);
            if (isArrow)
            {
                if (fromBehind) isHeadShot_ArrowR = true;
                else isHeadShot_ArrowL = true;
            }
            else if (fromBehind) isHeadShot_SpearR = true;
            else isHeadShot_SpearL = true;
            GSpritesData.CreateEff(7, Transform.Parent, pos);
            dmg += 22f;
        }
        if (gd.team == 0 && battle is not null) dmg *= battle.enemyDiffRate;
        bool byPlayer = atker is not null && atker.IsControlByUser();
        if (byPlayer) dmg *= 2f;
        bool structure = this is GTower or GRoadblock;
        if (structure && atker is not null) dmg *= atker.gd.sd?.dmgRateForStatus ?? 0f;
        if (structure) dmg *= arrowRateForStatus;

        bool back = CheckBackHit(isAtkerFlipX) || mustBackHit;
        var textPos = pos + new Vector3(-1f, 1.5f, 0f);
        if (back)
        {
            dmg *= 2f;
            if (headShot) battle?.PopTextHurt(Lng.GetText("背后爆头"), textPos);
            else
            {
                battle?.PopTextHurt(Lng.GetText("背击"), textPos);
                GameDebug.Trace("背击");
            }
        }
        else if (headShot) battle?.PopTextHurt(Lng.GetText("爆头"), textPos);
        if (byPlayer && back) GAchievement.FireAchievement(GAchievement.成就.背后伤害);
        if (IsBlocking()) dmg *= 0.3f;
        if (battle is not null && battle.GetItemDuration(2) > 0f && gd.team != 0) dmg *= 2f;

        // A blow weaker than the defence it meets would heal: it costs nothing instead.
        int loss = (int)dmg;
        if (loss < 0) loss = 0;
        gd.hp -= loss;
        battle?.PopTextHurt(SignedText('-', loss), pos + new Vector3(0f, 1.5f, 0f));
        ShowHp();
        if (gd.hp <= 0) Die();
    }

    /// <summary>Heals by <paramref name="dmg"/>, up to the maximum (the bar hides once full beyond it), with the green text and the heal effect.</summary>
    public virtual void BeHealth(GUnit? who, int dmg)
    {
        gd.hp += dmg;
        ShowHp();
        if (gd.hp > gd.hpMax)
        {
            gd.hp = gd.hpMax;
            if (title?.hp is { } bar) bar.GameObject.SetActive(false);
        }
        var pos = Transform.LocalPosition;
        GBattle.instance?.PopText(SignedText('+', dmg), pos + new Vector3(0f, 1.5f, 0f), HealGreen);
        GSpritesData.CreateEff(8, Transform.Parent, pos);
    }

    private void ShowHp()
    {
        if (title?.hp is not { } bar) return;
        bar.GameObject.SetActive(true);
        int max = gd.hpMax;
        bar.Value = max > 0 ? (float)gd.hp / max : 0f;
    }

    // Battles pop the same small numbers over and over; their texts are made once.
    private static readonly string?[] _minusTexts = new string?[1000];
    private static readonly string?[] _plusTexts = new string?[1000];

    internal static string SignedText(char sign, int n)
    {
        var cache = sign == '-' ? _minusTexts : sign == '+' ? _plusTexts : null;
        if (cache is null || n < 0 || n >= cache.Length) return sign + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return cache[n] ??= sign + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Pays the bounty, counts the kill, lets the priest hero feed on a dying summon or zombie, then leaves the
    /// battle's lists and formations and plays its death (or vanishes at once while knocked flying).
    /// </summary>
    public virtual void Die()
    {
        var b = GBattle.instance;
        var row = gd.sd;
        var pos = Transform.LocalPosition;
        if (b?.gd?.sd is { } scene && scene.getcoin != 0f)
        {
            GameDebug.Trace("有赏金");
            int bounty = (int)(scene.getcoin * gd.cost);
            if (bounty != 0)
            {
                if (gd.team == 0) b.UpdatePlayerMoney(1, bounty);
                else if (gd.team == 1) b.UpdatePlayerMoney(0, bounty);
                b.PopText(SignedText('+', bounty), pos + new Vector3(0f, 2.5f * Transform.LocalScale.Y, 0f), BountyYellow);
            }
        }
        if (gd.team == 1 && MainData.role is { } role) role.battleKillNum++;
        if (b is not null && row is not null && IsSummonOrZombie(row.job)) FeedPriests(b);
        if (title is not null) title.GameObject.SetActive(false);
        if (b is not null && b.mode == MainData.GMode.无尽 && gd.team == 1 && MainData.role?.endless is { } endless) endless.killCount++;
        if (gd.sdId == 82) GAchievement.FireAchievement(GAchievement.成就.击败莫恩);
        gd.hp = 0;
        if (IsControlByUser()) userInterface?.CloseUserInterface();
        if (b is not null)
        {
            b.RemoveUnit(this);
            b.UpdateFormation();
        }
        switch (sm.curState)
        {
            case AIState.死亡:
                break;
            case AIState.击飞:
                DeleteObject();
                break;
            default:
                sm.ChangeState(AIState.死亡);
                break;
        }
    }

    /// <summary>The priest hero's unit id.</summary>
    public const int PriestHeroId = 105;

    private static string JobName(int job) => ((职业)job).ToString();

    /// <summary>The job is the summon or a zombie kind, whose deaths feed the priest hero.</summary>
    public static bool IsSummonOrZombie(int job)
    {
        var name = JobName(job);
        return name == "召唤" || name.Contains("僵尸", StringComparison.Ordinal);
    }

    // Every priest hero within its own scan range (straight-line, depth included), of either side, heals by 3 % and so
    // does the weakest unit of its side that is neither a summon nor a zombie.
    private void FeedPriests(GBattle b)
    {
        GameDebug.Trace("召唤的已死亡");
        var units = b.units;
        var here = Transform.LocalPosition;
        for (int i = 0; i < units.Count; i++)
        {
            var priest = units[i];
            if (priest.gd.sdId != PriestHeroId) continue;
            if (Vector3.Distance(priest.Transform.LocalPosition, here) > priest.gd.scanRange) continue;
            b.Addheath(priest, (int)(priest.gd.hpMax * 0.03f));
            GUnit? weakest = null;
            for (int j = 0; j < units.Count; j++)
            {
                var u = units[j];
                if (u == priest || u.gd.team != priest.gd.team || u.gd.sd is not { } r) continue;
                var job = JobName(r.job);
                GameDebug.Trace(job);
                if (job == "召唤" || job.Contains("僵尸", StringComparison.Ordinal)) continue;
                if (weakest is null || u.gd.hp < weakest.gd.hp) weakest = u;
            }
            if (weakest is not null) b.Addheath(weakest, (int)(weakest.gd.hpMax * 0.03f));
        }
    }

    /// <summary>Plays the death of the last head shot, else the plain death, once.</summary>
    public virtual void AI_Enter_死亡()
    {
        var clip = isHeadShot_ArrowL ? aiData.animDeath_ArrowL
            : isHeadShot_ArrowR ? aiData.animDeath_ArrowR
            : isHeadShot_SpearL ? aiData.animDeath_SpearL
            : isHeadShot_SpearR ? aiData.animDeath_SpearR
            : aiData.animDeath;
        // A unit without the clip would wait for its end for ever.
        if (string.IsNullOrEmpty(clip) || anim?.Animation?.HasClip(clip) != true)
        {
            DeleteObject();
            return;
        }
        PlayAnim(clip, 1f, 1, 0.2f);
    }

    /// <summary>Hides the unit, ends its control, drops its title and destroys it a second later.</summary>
    public void DeleteObject()
    {
        GameObject.SetActive(false);
        lockUserControl = true;
        if (IsControlByUser()) userInterface?.CloseUserInterface();
        if (title is not null) Destroy(title.GameObject);
        Destroy(GameObject, 1f);
    }

    // The poison tick of the unit's frame: the first at once, then one a second. The unit's own facing makes every
    // tick a back hit.
    private void UpdatePoison()
    {
        if (!onPoison) return;
        if (_prevPoisonTime <= 0f)
        {
            Behurt(null, 1f, Vector3.Zero, IsFlipX(), true, 1f, false, false);
            _prevPoisonTime = 1f;
        }
        else _prevPoisonTime -= Time.DeltaTime;
    }

    /// <summary>
    /// The fall of a structure (statue, roadblock): it leaves the battle's units, plays its collapse once and stops,
    /// and its remains stay on the field.
    /// </summary>
    protected void FallInPlace()
    {
        if (title is not null) title.GameObject.SetActive(false);
        gd.hp = 0;
        GBattle.instance?.RemoveUnit(this);
        PlayAnim(aiData.animDeath, 1f, 1, 0.2f);
        Enabled = false;
    }
}
