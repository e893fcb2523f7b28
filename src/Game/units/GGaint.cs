using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;

namespace TK42;

/// <summary>
/// The giant: a melee heavyweight whose every blow is a stomp that hurts and throws back up to six enemies in a box in
/// front of it. Knock-backs only push it aside, it takes no head shots, it grows with the size upgrade, and it never
/// stays back under the defend order but holds the standby line instead.
/// </summary>
public class GGaint : GUnit
{
    public string anim_Atk1 = "Giant-Attack";
    public string anim_Atk2 = "Giant-Stomp";
    public string anim_Walk = "Giant-Walk";
    public string anim_Stand = "Giant-Stand";
    public string anim_Stunned = "Giant-Stunned";
    /// <summary>How far ahead the stomp lands; drawn anew at each attack.</summary>
    public float atkDis = 2f;

    /// <summary>The stomp box: units this far from the stomp point along the field and across the lanes are hit (edges included).</summary>
    public const float StompHalfWidth = 2f, StompHalfDepth = 1f;
    public const int StompHits = 6;

    // The special's attack bonus. It is kept off the unit's record, which an endless run carries to its next floor.
    protected int specialAtk;

    /// <summary>The attack a stomp deals before the target's defence.</summary>
    public int StompAttack => gd.atk + specialAtk;

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (ZombieClips.IsHit(type, eventObject)) Stomp();
    }

    /// <summary>Size and hit points grow by 30 % a level of the size upgrade; the weapon upgrade does nothing in battle.</summary>
    public override void EquipSkill()
    {
        int lv = GetUnitLv(SD.技能.巨人_体型);
        float s = 1f + 0.3f * lv;
        Transform.LocalScale = new Vector3(s, s, s);
        gd.hpMaxPlus = (int)((float)(lv * gd.hpMax) * 0.3f);
    }

    public override bool CheckHeadShot(Vector3 hitPos) => false;

    /// <summary>Pushed aside by the blow's horizontal part; it never falls.</summary>
    public override void BeStrikeFly(Vector3 power, float fixZ) => PushIt(new Vector2(power.X, 0f), fixZ);

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        aiData.animStand = anim_Stand;
        aiData.animRun = anim_Walk;
        aiData.animWalk = anim_Walk;
        aiData.animDeath = "Giant-Death";
        aiData.animWin = anim_Stand;
        aiData.animBlock = null;
        aiData.canBlock = false;
        aiData.isCloser = true;
        atkRange = 3f;
        摩擦力 *= 5f;
    }

    /// <summary>
    /// A forced head shot marks the giant as head-shot although it has no such deaths: it falls with its plain death.
    /// </summary>
    public override void AI_Enter_死亡()
    {
        isHeadShot_ArrowL = isHeadShot_ArrowR = isHeadShot_SpearL = isHeadShot_SpearR = false;
        base.AI_Enter_死亡();
    }

    public override void AI_Enter_攻击()
    {
        atkDis = EngineHost.Current.Random.Range(0, 100) < 50 ? 2f : 1.5f;
        PlayAnim(anim_Atk1, gd.atkSpd, 1, 0.2f);
        if (aiData.atkTarget is { } t) LookUnit(t);
    }

    /// <summary>Adopts its side's order, but stands on the standby line where the others would defend.</summary>
    public override void UpdateAIModeChange()
    {
        base.UpdateAIModeChange();
        if (aiData.aiMode == GBattle.AIMode.防守) aiData.aiMode = GBattle.AIMode.待命;
    }

    public override bool CanCastSkill() => false;

    // The stomp's victims are chosen before any is hurt: a death takes its unit out of the list being walked.
    private static readonly List<GUnit> _hits = new();

    /// <summary>
    /// The stomp: the first six enemies in the battle's list inside the box ahead take the giant's attack less their
    /// defence and are thrown back (a structure only takes the blow); the giant then chooses its target afresh.
    /// </summary>
    public void Stomp()
    {
        bool left = IsFlipX();
        var push = new Vector3(left ? -5f : 5f, 3f, 0f);
        var own = Transform.LocalPosition;
        var s = own + new Vector3(left ? -atkDis : atkDis, 0f, 0f);
        // On the ground at the stomp point, drawn behind the figures standing there.
        GSpritesData.CreateEff(5, Transform.Parent, s)?.Transform.SetAsFirstSibling();
        if (GBattle.instance is { } b)
        {
            var units = b.units;
            _hits.Clear();
            for (int i = 0; i < units.Count && _hits.Count < StompHits; i++)
            {
                var u = units[i];
                if (u.gd.hp <= 0 || u.gd.team == gd.team) continue;
                var p = u.Transform.LocalPosition;
                if (MathF.Abs(p.X - s.X) > StompHalfWidth || MathF.Abs(p.Y - s.Y) > StompHalfDepth) continue;
                _hits.Add(u);
            }
            bool controlled = IsControlByUser();
            var rnd = EngineHost.Current.Random;
            for (int i = 0; i < _hits.Count; i++)
            {
                var u = _hits[i];
                u.Behurt(this, StompAttack - u.gd.def, own, left, true, 1f, false, false);
                RosterParts.Knock(u, push, rnd.Range(-0.1f, 0.1f));
                if (u.gd.hp <= 0 && controlled) GAchievement.FireAchievement(GAchievement.成就.巨人首胜);
            }
            _hits.Clear();
        }
        aiData.atkTarget = null;
    }

    public override void OpenUserInterface()
    {
        if (GBattle.instance is not { } b || b.userControlUnit is not null) return;
        base.OpenUserInterface();
        if (!IsControlByUser() || userInterface is not { } ui) return;
        if (ui.btnAtk is { } atk) atk.GameObject.SetActive(true);
        ui.btnAtkOnClick = User_Atk;
        ui.onUpdateInterface = UpdateUserSkill;
    }

    /// <summary>The panel's frame: the block button's look by the skill cooldown, the target the first enemy in reach.</summary>
    public void UpdateUserSkill()
    {
        GWizard.Shade(userInterface?.btnBlock, aiData.sklCD <= 0f);
        GWizard.TargetFirstInReach(this);
    }

    /// <summary>The attack button: a stomp once the cooldown allows.</summary>
    public void User_Atk()
    {
        if (!StateEnableUserControl() || aiData.atkCD > 0f) return;
        lockUserControl = true;
        aiData.isBlocking = false;
        aiData.atkCD = gd.atkCD;
        PlayAnim(anim_Atk1, gd.atkSpd, 1, 0.2f);
        sm.ChangeState(AIState.攻击);
    }
}

/// <summary>
/// The hero giant: its special raises its attack by its base attack for the length of the special's cooldown and
/// heals 2 % of its maximum every second for the first five seconds of it.
/// </summary>
public class GGaint_100 : GGaint
{
    /// <summary>The special's attack bonus is in force.</summary>
    public bool isSkillIng;
    /// <summary>Seconds of healing left.</summary>
    public float onBuff = 5f;
    /// <summary>Seconds to the next heal.</summary>
    public float pbuff = 1f;
    /// <summary>The fill image of the panel's special button while the hero is controlled.</summary>
    public Image? skillImg;

    /// <summary>The base step, then the special's healing and its end with the cooldown.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (GBattle.IsBattleEnd()) return;
        if (aiData.sklCD > 0f)
        {
            if (onBuff > 0f)
            {
                float dt = Time.DeltaTime;
                onBuff -= dt;
                pbuff -= dt;
                if (pbuff < 0f)
                {
                    BeHealth(this, (int)(gd.hpMax * 0.02f));
                    pbuff = 1f;
                }
            }
        }
        else if (isSkillIng)
        {
            // Exactly 0, so the special may be cast again.
            aiData.sklCD = 0f;
            specialAtk = 0;
            isSkillIng = false;
        }
    }

    /// <summary>The special: the stomp clip at double speed, five seconds of healing, and the attack bonus.</summary>
    public override void AI_Enter_技能()
    {
        PlayAnim(anim_Atk2, 2f, 1, 0.1f);
        onBuff = 5f;
        pbuff = 1f;
        specialAtk = gd.sd?.atk ?? 0;
        isSkillIng = true;
    }

    /// <summary>The special when its cooldown is exactly over and the target stands on the lane within the skill's reach.</summary>
    public override bool CanCastSkill()
    {
        // Think has measured the distances to its choice before it asks.
        return aiData.sklCD == 0f && aiData.disY < 0.2f && aiData.disX <= aiData.sklRange;
    }

    public override void OpenUserInterface()
    {
        if (GBattle.instance is not { } b || b.userControlUnit is not null) return;
        base.OpenUserInterface();
        if (!IsControlByUser() || userInterface is not { } ui) return;
        if (ui.btnAtk is { } atk) atk.GameObject.SetActive(true);
        if (ui.btnShutdown is { } sd) sd.GameObject.SetActive(true);
        ui.btnAtkOnClick = User_Atk;
        ui.btnShutdownOnClick = User_Skill;
        ui.onUpdateInterface = UpdateUserSkill_100;
        skillImg = GWizard.ButtonImage(ui.btnShutdown);
    }

    /// <summary>The panel's frame: the target as the giant's, the special's fill by its cooldown.</summary>
    public void UpdateUserSkill_100()
    {
        GWizard.TargetFirstInReach(this);
        if (skillImg is not null) skillImg.FillAmount = GWizard.Share(aiData.sklCD, gd.sklCD);
    }

    /// <summary>The special button.</summary>
    public void User_Skill()
    {
        if (!StateEnableUserControl() || aiData.sklCD > 0f) return;
        aiData.sklCD = gd.sklCD;
        lockUserControl = true;
        aiData.isBlocking = false;
        PlayAnim(anim_Atk2, 1f, 1, 0.2f);
        sm.ChangeState(AIState.技能);
    }
}
