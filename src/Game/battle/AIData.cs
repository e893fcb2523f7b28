namespace TK42;

/// <summary>A unit's AI record: its clips, what it can do, its order, target, cooldowns and measured distances. Made fresh by <see cref="GUnit.InitData"/>.</summary>
public class AIData
{
    public string? animStand;
    public string? animRun;
    public string? animWalk;
    public string? animDeath;
    /// <summary>Head-shot deaths by arrow or spear, from the front (L) or from behind (R).</summary>
    public string? animDeath_ArrowL;
    public string? animDeath_ArrowR;
    public string? animDeath_SpearL;
    public string? animDeath_SpearR;
    /// <summary>Upper-body guard; empty for units that cannot block.</summary>
    public string? animBlock;
    /// <summary>Upper-body bow draw.</summary>
    public string? animCurDrawing;
    public string? animStrikeFly;
    public string? animStandUp;
    public string? animWin;
    /// <summary>Close combat: melee target search, approach point, formation.</summary>
    public bool isCloser = true;
    /// <summary>A zombie heads for the enemy statue under the attack order.</summary>
    public bool isZombie;
    public bool canBlock;
    public bool canDrawing;
    /// <summary>The blocking flag changed this frame; the state is entered again.</summary>
    public bool needBlockAction;
    /// <summary>The drawing flag changed this frame; the state is entered again.</summary>
    public bool needDrawAction;
    /// <summary>Falling back toward the standby zone.</summary>
    public bool fallBack;
    public bool isBlocking;
    public bool isDrawing;
    /// <summary>The order the unit follows now (defend until its first frame adopts its side's).</summary>
    public GBattle.AIMode aiMode;
    public GUnit.AIState nextState;
    public GUnit? atkTarget;
    /// <summary>After arriving: seconds of standing before moving again.</summary>
    public float moveCD;
    public float sklCD;
    public float atkCD;
    public float disX;
    public float disY;
    /// <summary>Reaches scaled by the unit's size.</summary>
    public float atkRange;
    public float sklRange;
}
