using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>
/// The plain zombie: it makes straight for the enemy statue, striking whatever it meets. Half of them crawl from the
/// start at half speed, and a walker that is knocked down crawls for the rest of its life.
/// </summary>
public class GZombie : GUnit
{
    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (ZombieClips.IsHit(type, eventObject)) ZombieClips.Blow(this);
    }

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        if (EngineHost.Current.Random.Range(0, 100) < 50) ZombieClips.Walker(aiData, ZombieClips.DrawDeath());
        else Crawl();
        ZombieClips.SetShared(this, hideWeapon: true, hideOffhand: true);
        aiData.isCloser = true;
        aiData.isZombie = true;
    }

    /// <summary>The fall, then it crawls on at half speed (set, not added: a second fall changes nothing).</summary>
    public override void AI_Enter_击飞()
    {
        base.AI_Enter_击飞();
        Crawl();
    }

    private void Crawl()
    {
        ZombieClips.Crawler(aiData);
        gd.spdPlus = -0.5f * (gd.sd?.spd ?? 0f);
    }

    public override void AI_Enter_攻击() => ZombieClips.PlayAttack(this);
}
