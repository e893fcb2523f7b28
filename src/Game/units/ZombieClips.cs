using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The one clip set every zombie kind plays, and the set-up and blow they share. The kinds derive from the unit base
/// each on its own, so what they have in common lives here rather than in a base class.
/// </summary>
public static class ZombieClips
{
    public const string anim_Atk1 = "Zombie-Attack1";
    public const string anim_Atk2 = "Zombie-Attack2";
    public const string anim_Death1 = "Zombie-Death1";
    public const string anim_Death2 = "Zombie-Death2";
    public const string anim_Deathinto_Crawl = "Zombie-Deathinto-Crawl";
    public const string anim_Crawl = "Zombie-Crawl";
    public const string anim_Crawl_Death = "Zombie-Crawl-death";
    public const string anim_Crawl_Stand = "Zombie-Idle";
    public const string anim_Crawl_Atk1 = "Zombie-Crawler-Attack1";
    public const string anim_Crawl_Atk2 = "Zombie-Crawler-Attack2";
    public const string anim_Rise_Up_Crawl = "Zombie-Rise-Up";
    public const string anim_Fall = "Zombie-Generic-Fall";
    public const string anim_Fall_Flip = "Zombie-Generic-Fall-Flip";
    public const string anim_Murk_Stand = "Zombie-Murk-Stand";
    public const string anim_Murk_Summon = "Zombie-Murk-Summon";
    public const string anim_Murk_Walk2 = "Zombie-Murk-Walk2";
    public const string anim_Pounce = "Zombie-Pounce";
    public const string anim_Pounce_Walk = "Zombie-Pounce-Walk";
    public const string anim_Rise_Up_Stand = "Zombie-Rise-Up-Stand";
    public const string anim_Pikeguard_Atk1 = "Zombie-Pikeguard-Attack1";
    public const string anim_Pikeguard_Stand = "Zombie-Pikeguard-Stand";
    public const string anim_Stand = "Zombie-Stand";
    public const string anim_Walk = "Zombie-Walk";
    public const string anim_Walk2 = "Zombie-Walk2";

    /// <summary>The walker's death, drawn once: either of the two falls, evenly.</summary>
    public static string DrawDeath() => EngineHost.Current.Random.Range(0, 100) >= 50 ? anim_Death2 : anim_Death1;

    /// <summary>The upright clips, with <paramref name="death"/> as the plain death.</summary>
    public static void Walker(AIData d, string death)
    {
        d.animStand = anim_Stand;
        d.animRun = anim_Walk;
        d.animWalk = anim_Walk;
        d.animDeath = death;
        d.animStrikeFly = anim_Fall;
        d.animStandUp = anim_Stand;
    }

    /// <summary>The crawler's clips.</summary>
    public static void Crawler(AIData d)
    {
        d.animStand = anim_Crawl_Stand;
        d.animRun = anim_Crawl;
        d.animWalk = anim_Crawl;
        d.animDeath = anim_Crawl_Death;
        d.animStrikeFly = anim_Fall;
        d.animStandUp = anim_Crawl_Stand;
    }

    /// <summary>A unit with the upright stand clip walks; any other crawls.</summary>
    public static bool IsWalker(AIData d) => d.animStand == anim_Stand;

    /// <summary>
    /// What every zombie shares: the head-shot deaths, no guard, no cheer, and the hands emptied of the weapon and
    /// the off-hand piece that its kind does not carry.
    /// </summary>
    public static void SetShared(GUnit z, bool hideWeapon, bool hideOffhand)
    {
        var d = z.aiData;
        d.animDeath_ArrowL = "Zombie-Headshot";
        d.animDeath_ArrowR = "Zombie-Headshot-Forward";
        d.animDeath_SpearL = "Zombie-Headshot_Pikeguard";
        d.animDeath_SpearR = "Zombie-Headshot-Forward_Pikeguard";
        d.canBlock = false;
        d.animWin = null;
        if (hideWeapon) z.SetSlot("武器", -1);
        // The off-hand piece is no gear slot the base dresses: a kind that keeps it wears its own skin's.
        if (hideOffhand) z.SetSlot("副手", -1);
        else z.SetSlotByJob(z.gd.sd?.skinName, "副手", z.gd.team, false);
    }

    /// <summary>A walker's attack swings one arm or the other, a crawler's likewise; either way after facing the target.</summary>
    public static void PlayAttack(GUnit z)
    {
        if (z.aiData.atkTarget is { } t) z.LookUnit(t);
        bool first = EngineHost.Current.Random.Range(0, 100) <= 49;
        string clip = IsWalker(z.aiData) ? first ? anim_Atk1 : anim_Atk2 : first ? anim_Crawl_Atk1 : anim_Crawl_Atk2;
        z.PlayAnim(clip, z.gd.atkSpd, 1, 0.2f);
    }

    /// <summary>The single-clip attack of the kinds that always strike the same way.</summary>
    public static void PlayAttack(GUnit z, string clip)
    {
        if (z.aiData.atkTarget is { } t) z.LookUnit(t);
        z.PlayAnim(clip, z.gd.atkSpd, 1, 0.2f);
    }

    /// <summary>
    /// The blow of a "Hit" frame event: it lands on a living target still in reach while the zombie is shown, for its
    /// attack less the target's defence (a blow weaker than the defence goes to the damage rule as it is).
    /// </summary>
    public static void Blow(GUnit z)
    {
        if (z.aiData.atkTarget is not { } t || !z.GameObject.ActiveSelf || !z.CanAttack(t, 1f, false) || t.gd.hp <= 0) return;
        t.Behurt(z, z.gd.atk - t.gd.def, z.Transform.LocalPosition, z.IsFlipX(), true, 1f, false, false);
    }

    /// <summary>The frame event is the blow or release of a fighter's clip.</summary>
    public static bool IsHit(string type, AnimationEvent e) => type == AnimationEventType.FrameEvent && e.Name == "Hit";
}
