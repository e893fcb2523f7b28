using GDataTools;

namespace TK42.SD;

/// <summary>One battle scene: a story level, an endless floor or an arena battle.</summary>
public class SD_Scene : IJsonEnable
{
    public int id;
    public string? name;
    public int ourMines;
    public int enemyMines;
    public int centerMines;
    public int sceneWidth;
    /// <summary>Win condition, a <see cref="胜利条件"/> value.</summary>
    public int sceneType;
    public int startGold;
    public int enemyGold;
    /// <summary>Background number; the battle shows background sceneBG - 1.</summary>
    public int sceneBG;
    public int[]? ourUnits;
    public int[]? enemyUnits;
    /// <summary>Divisor of the player's build times (build rate is 1 / this).</summary>
    public float ourBuildCostTime;
    public float enemyBuildCostTime;
    public int enemyMaxPeople;
    public int atkBP;
    /// <summary>Enemy attack rule, a <see cref="进攻策略"/> value.</summary>
    public int AIAttack;
    /// <summary>Enemy retreat rule, a <see cref="撤退策略"/> value.</summary>
    public int AIFallback;
    public List<SD_SceneTimeLine>? timeLine;
    public string? startDesc;
    public int startBP;
    public string? winString;
    public string? failString;
    public int rewardRMB;
    public string? unlocks;
    /// <summary>Comma-separated chest row ids of the level's reward chests.</summary>
    public string? Awardid;
    public int costTime;
    public int killNum;
    public float getcoin;
}
