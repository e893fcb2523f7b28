using StatueSiege.Engine;

namespace TK42;

/// <summary>The scene's column limits for closing in: how many front columns of a row may step up to a target.</summary>
public class GBattle_Setup : Behaviour
{
    public static GBattle_Setup? instance;

    /// <summary>Front columns whose melee units may close in on an ordinary target.</summary>
    public int 近战行数 = 1;
    /// <summary>The same when the target is a giant.</summary>
    public int 近战行数_目标巨人 = 3;

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
