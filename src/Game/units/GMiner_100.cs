using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>The hero miner: it keeps digging under every order and dodges half of all hits.</summary>
public class GMiner_100 : GMiner
{
    public override void AI_思考() => Think(digUnderDefend: true);

    /// <summary>Half the hits miss it ("闪避"); the others land as plain hits, never as forced back hits or head shots.</summary>
    public override void Behurt(GUnit? atker, float dmg, Vector3 hitPos, bool isAtkerFlipX, bool isArrow, float arrowRateForStatus, bool mustBackHit, bool mustHeadShot)
    {
        if (Roster.Roll() <= 49)
        {
            base.Behurt(atker, dmg, hitPos, isAtkerFlipX, isArrow, arrowRateForStatus, false, false);
            return;
        }
        GBattle.instance?.PopTextHurt(Lng.GetText("闪避"), Transform.LocalPosition + new Vector3(0f, 1.5f, 0f));
    }
}
