using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The wizard: a caster behind the melee rows. Its skill raises summoned swordsmen one at a time beside it, up to a
/// cap that grows with the summoning upgrade; its attack is a blast on the enemy nearest its reach that throws up to
/// three enemies around that point away.
/// </summary>
public class GWizard : GUnit
{
    public string anim_Atk1 = "Hexcaster-Spell1";
    public string anim_Atk2 = "Hexcaster-Spell2";
    public string anim_Cheering1 = "Hexcaster-Cheering1";
    public string anim_Cheering2 = "Hexcaster-Cheering2";
    public string anim_Cheering3 = "Hexcaster-Cheering3";
    public string anim_Stand1 = "Hexcaster-Stand1";
    public string anim_Walk = "Hexcaster-Walk";
    /// <summary>The summons this wizard raised that may still live; pruned by the summon test.</summary>
    public List<GUnit> sumList = new();
    /// <summary>How many summons may live at once.</summary>
    public int maxSumCount = 2;
    /// <summary>The fill images of the panel's attack and summon buttons while the wizard is controlled.</summary>
    public Image? imgAtk;
    public Image? imgSummon;

    /// <summary>The unit row of the plain wizard's summon.</summary>
    public const int SummonRow = 15;
    /// <summary>How far ahead the blast lands with no enemy near, and how near an enemy draws it.</summary>
    public const float BlastReach = 5f;
    /// <summary>How far from the blast point units are hit, and how many at most.</summary>
    public const float BlastRadius = 3f;
    public const int BlastHits = 3;

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (!ZombieClips.IsHit(type, eventObject)) return;
        if (sm.curState == AIState.技能) Hit_技能();
        else if (GameObject.ActiveSelf) Hit_攻击();
    }

    /// <summary>The summon cap, and the staff's attack bonus (replacing any earlier one).</summary>
    public override void EquipSkill()
    {
        maxSumCount = 2 + GetUnitLv(技能.法师_召唤);
        gd.atkPlus = (int)((float)(GetUnitLv(技能.法师_杖) * gd.atk) * 0.15f);
    }

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        HexcasterClips.Set(aiData);
        shootRangeY = 0.2f;
        atkRange = 5f;
        SetSlotBySkillLv(技能.法师_召唤, gd.sd?.skinName, "头盔");
        SetSlotBySkillLv(技能.法师_杖, gd.sd?.skinName, "武器");
    }

    /// <summary>Summons while the cooldown has run out and the cap has room.</summary>
    public override bool CanCastSkillNoTarget()
    {
        RosterParts.Prune(sumList);
        return aiData.sklCD <= 0f && sumList.Count < maxSumCount;
    }

    public override void AI_Enter_技能() => PlayAnim(anim_Atk2, 1f, 1, 0.2f);

    public override void AI_Enter_攻击()
    {
        if (aiData.atkTarget is { } t) LookUnit(t);
        PlayAnim(anim_Atk1, gd.atkSpd, 1, 0.2f);
    }

    /// <summary>The unit row this wizard raises; null (logged) when the static data lacks it.</summary>
    public virtual SD_Unit? GetSummonSD() => SummonRowOf(SummonRow);

    protected static SD_Unit? SummonRowOf(int id)
    {
        if (MainData.allSeeds?.units is { } rows && rows.TryGetValue(id, out var row)) return row;
        Log.Error("未找到种子ID: " + id);
        return null;
    }

    /// <summary>Raises one summon 1.5 toward the enemy, whichever way the wizard faces.</summary>
    public virtual void Hit_技能()
    {
        aiData.sklCD = gd.sklCD;
        if (GBattle.instance is not { } b || GetSummonSD() is not { } row) return;
        var s = b.CreateUnit(row, gd.team);
        if (s is null) return;
        s.Transform.LocalPosition = Transform.LocalPosition + new Vector3(gd.team == 0 ? 1.5f : -1.5f, 0f, 0f);
        s.SyncZ();
        UnitIndex.Invalidate();
        sumList.Add(s);
        GSpritesData.CreateEff(6, Transform.Parent, s.Transform.LocalPosition);
    }

    // The blast's victims are chosen before any is hurt: a death takes its unit out of the list being walked.
    private static readonly List<GUnit> _hits = new();

    /// <summary>
    /// The blast: it lands on the last enemy in the battle's list within reach (5 ahead with none; on the wizard's own
    /// lane when the enemy has a roadblock), and the first three enemies within 3 of that point are thrown away and
    /// take the wizard's whole attack, whatever their defence.
    /// </summary>
    public virtual void Hit_攻击()
    {
        if (GBattle.instance is not { } b) return;
        var own = Transform.LocalPosition;
        var world = Transform.Position;
        var p = own + new Vector3(IsFlipX() ? -BlastReach : BlastReach, 0f, 0f);
        var units = b.units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u.gd.hp <= 0 || u.gd.team == gd.team) continue;
            if (Vector3.Distance(world, u.Transform.Position) < BlastReach) p = u.Transform.LocalPosition;
            if (u is GRoadblock) p.Y = own.Y;
        }
        GSpritesData.CreateEff(4, Transform.Parent, p);
        _hits.Clear();
        for (int i = 0; i < units.Count && _hits.Count < BlastHits; i++)
        {
            var u = units[i];
            if (u.gd.hp > 0 && u.gd.team != gd.team && Vector3.Distance(u.Transform.LocalPosition, p) <= BlastRadius) _hits.Add(u);
        }
        bool controlled = IsControlByUser();
        for (int i = 0; i < _hits.Count; i++)
        {
            var u = _hits[i];
            RosterParts.Knock(u, 2f * RosterParts.Direction(world, u.Transform.Position), 0f);
            u.Behurt(this, gd.atk, own, IsFlipX(), true, 1f, false, false);
            if (u.gd.hp <= 0 && controlled) GAchievement.FireAchievement(GAchievement.成就.巫师首胜);
        }
        _hits.Clear();
    }

    /// <summary>Shows the attack and summon buttons and takes their fill images.</summary>
    public override void OpenUserInterface()
    {
        if (GBattle.instance is not { } b || b.userControlUnit is not null) return;
        base.OpenUserInterface();
        if (!IsControlByUser() || userInterface is not { } ui) return;
        if (ui.btnAtk is { } atk) atk.GameObject.SetActive(true);
        if (ui.btnSummon is { } sum) sum.GameObject.SetActive(true);
        ui.btnAtkOnClick = User_Atk;
        ui.btnSummonOnClick = User_Skill;
        ui.onUpdateInterface = UpdateUserSkill;
        imgAtk = ButtonImage(ui.btnAtk);
        imgSummon = ButtonImage(ui.btnSummon);
    }

    /// <summary>The image on a button's child named "Image".</summary>
    public static Image? ButtonImage(Button? btn) => btn?.Transform.FindEx("Image", false)?.GameObject.GetComponent<Image>();

    /// <summary>
    /// The panel's frame: the block button's look follows the summon test, the target is the first enemy in reach,
    /// and the two fills show the cooldowns (full while cooling down).
    /// </summary>
    public void UpdateUserSkill()
    {
        Shade(userInterface?.btnBlock, CanCastSkillNoTarget());
        TargetFirstInReach(this);
        if (imgAtk is not null) imgAtk.FillAmount = Share(aiData.atkCD, gd.atkCD);
        if (imgSummon is not null) imgSummon.FillAmount = Share(aiData.sklCD, gd.sklCD);
    }

    /// <summary>Pressable and white, or not pressable and dimmed to half.</summary>
    public static void Shade(Button? btn, bool on)
    {
        if (btn is null) return;
        btn.Interactable = on;
        if (btn.GameObject.GetComponent<Image>() is { } img) img.Color = on ? Color.White : new Color(0.5f, 0.5f, 0.5f, 0.5f);
    }

    /// <summary>The cooldown left as a share of the whole, 0 to 1 (0 when the row has none).</summary>
    public static float Share(float left, float whole) => whole > 0f ? Math.Clamp(left / whole, 0f, 1f) : 0f;

    /// <summary>The controlled unit's target: the first living unit of the battle not of the player's side in reach.</summary>
    public static void TargetFirstInReach(GUnit self)
    {
        self.aiData.atkTarget = null;
        if (GBattle.instance is not { } b) return;
        var units = b.units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u.gd.team == 0 || u.gd.hp <= 0 || !self.CanAttack(u, 1f, false)) continue;
            self.aiData.atkTarget = u;
            return;
        }
    }

    /// <summary>The attack button: a blast once the cooldown allows.</summary>
    public void User_Atk()
    {
        if (!StateEnableUserControl() || aiData.atkCD > 0f) return;
        lockUserControl = true;
        aiData.isBlocking = false;
        aiData.atkCD = gd.atkCD;
        PlayAnim(anim_Atk1, gd.atkSpd, 1, 0.2f);
        sm.ChangeState(AIState.攻击);
    }

    /// <summary>The summon button: a summon once the cooldown and the cap allow.</summary>
    public void User_Skill()
    {
        if (!StateEnableUserControl() || !CanCastSkillNoTarget() || aiData.sklCD > 0f) return;
        aiData.sklCD = gd.sklCD;
        lockUserControl = true;
        aiData.isBlocking = false;
        PlayAnim(anim_Atk2, 1f, 1, 0.2f);
        sm.ChangeState(AIState.技能);
    }
}

/// <summary>
/// The hero wizard: it raises the revenant instead of the summoned swordsman, and its attack is a light ball that
/// flies along its lane from farther away.
/// </summary>
public class GWizard_100 : GWizard
{
    /// <summary>The light-ball template; set on the unit template.</summary>
    public GuangQiu? guangqiu;

    /// <summary>The unit row of the hero's summon.</summary>
    public const int HeroSummonRow = 107;

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        shootRangeY = 1f;
        atkRange = gd.scanRange - 3f;
    }

    public override void AI_Enter_攻击()
    {
        if (aiData.atkTarget is { } t) LookUnit(t);
        PlayAnim(anim_Atk1, gd.atkSpd, 1, 0.2f);
    }

    public override SD_Unit? GetSummonSD() => SummonRowOf(HeroSummonRow);

    /// <summary>A light ball from 1 ahead, along the hero's lane in its facing.</summary>
    public override void Hit_攻击()
    {
        Log.Info("普攻");
        if (guangqiu is null) return;
        var own = Transform.LocalPosition;
        var start = own + new Vector3(IsFlipX() ? -1f : 1f, 0f, 0f);
        var ball = Instantiate(guangqiu, Transform.Parent);
        ball.GameObject.SetActive(true);
        ball.SetTeamColour(gd.team);
        ball.PlayAnim("Fly", 1f, -1, 0f);
        ball.SetInit(IsControlByUser(), gd.atk, gd.team, own.Y, start, gd.sd?.dmgRateForStatus ?? 0f, IsFlipX(), aiData.atkTarget);
    }
}

/// <summary>The clips the wizard and the priest share (one skeleton).</summary>
public static class HexcasterClips
{
    /// <summary>The caster's stand, walk, deaths, fall and get-up, a drawn cheer, no guard and a ranged search.</summary>
    public static void Set(AIData d)
    {
        d.animStand = "Hexcaster-Stand1";
        d.animRun = "Hexcaster-Walk";
        d.animWalk = "Hexcaster-Walk";
        d.animDeath = "Hexcaster-Death1";
        d.animStrikeFly = "Hexcaster-Fallback";
        d.animStandUp = "Hexcaster-Get-up";
        d.animDeath_ArrowL = "Hexcaster-Death-Headshot";
        d.animDeath_ArrowR = "Hexcaster-Death-HeadshotForward";
        d.animDeath_SpearL = "Hexcaster-Death-Headshot-Spear";
        d.animDeath_SpearR = "Hexcaster-Death-HeadshotForward-Spear";
        d.animWin = Roster.Cheer("Hexcaster");
        d.animBlock = null;
        d.canBlock = false;
        d.isCloser = false;
    }
}
