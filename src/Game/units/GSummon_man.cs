/*
 * Runs a melee unit whose attack takes two steps: entering the attack state only starts a swing,
 * and damage is dealt later, when the clip's Hit frame event reaches HandlerEvent. Both steps work
 * from aiData.atkTarget, which GetClosestTarget refreshes at the hit while the player controls the
 * unit. Opening the panel hooks its buttons and frame update to the methods at the end, which hand
 * the work to MeleeControl.
 */
using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>The wizard's summoned swordsman: the swordsman's skeleton and swings, without guard, leap or upgrades.</summary>
public class GSummon_man : GUnit
{
    public string anim_Atk1 = "Bladefury-Attack1";
    public string anim_Atk2 = "Bladefury-Attack2";
    public string anim_Block = "Bladefury-Block";
    public string anim_Checksword = "Bladefury-Checksword";
    public string anim_Cleansword = "Bladefury-Cleansword";
    public string anim_Jump1 = "Bladefury-Jump1";
    public string anim_Jump2 = "Bladefury-Jump2";
    public string anim_Leader = "Bladefury-Leader";
    public string anim_Neutral_Arms = "Bladefury-Neutral-Arms";
    public string anim_Pushup = "Bladefury-Pushup";
    public string anim_Run = "Bladefury-Run";
    public string anim_Stand1 = "Bladefury-Stand1";
    public string anim_Stand2 = "Bladefury-Stand2";
    public string anim_Walk = "Bladefury-Walk";

    /// <summary>
    /// Filled on first opening and reused after that; each is bound to this instance, so a clone
    /// holding a copy would command the wrong unit.
    /// </summary>
    [NoClone] private Action? _atk, _update;
    [NoClone] private Action<bool>? _block;

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        var d = aiData;
        UnitClips.SetShared(d, Roster.Bladefury);
        d.animBlock = anim_Block;
        d.isCloser = true;
        d.canBlock = false;
    }

    public override void AI_Enter_攻击()
    {
        if (aiData.atkTarget is { } t) LookUnit(t);
        // A roll of 50 or more plays the second swing, 49 or less the first.
        PlayAnim(Roster.Roll() >= 50 ? anim_Atk2 : anim_Atk1, gd.atkSpd, -1, 0.2f);
    }

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (type != AnimationEventType.FrameEvent || eventObject.Name != "Hit") return;
        if (IsControlByUser()) GetClosestTarget();
        var t = aiData.atkTarget;
        // Tested again here because the target may have died or moved since the swing began; the
        // false leaves the attack cooldown out of the test.
        if (t is null || t.IsDead() || !GameObject.ActiveSelf || !CanAttack(t, 1f, false)) return;
        // Attack 20 against defence 5 passes 15.
        t.Behurt(this, gd.atk - t.gd.def, Transform.LocalPosition, IsFlipX(), true, 1f, false, false);
    }

    public override void OpenUserInterface()
    {
        // The pattern also fails on a null battle, so one test covers no battle and a unit already
        // under control.
        if (GBattle.instance is not { userControlUnit: null }) return;
        base.OpenUserInterface();
        if (!IsControlByUser() || userInterface is not { } ui) return;
        Roster.Show(ui.btnAtk);
        Roster.Show(ui.btnBlock);
        ui.btnAtkOnClick = _atk ??= User_Atk;
        ui.btnBlockTouch = _block ??= User_Block;
        ui.onUpdateInterface = _update ??= UpdateUserSkill;
    }

    /// <summary>The panel's frame: the block button waits for the skill cooldown; the target in reach.</summary>
    public void UpdateUserSkill()
    {
        Roster.Enable(userInterface?.btnBlock, aiData.sklCD <= 0f);
        MeleeControl.TargetInReach(this);
    }

    public void User_Atk() => MeleeControl.Attack(this);

    /// <summary>The block button: the guard goes up only once the cooldown has run out; it always comes down.</summary>
    public void User_Block(bool touchDown)
    {
        if (touchDown && aiData.sklCD > 0f) return;
        MeleeControl.Block(this, touchDown);
    }
}
