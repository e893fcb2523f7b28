namespace TK42;

/// <summary>The hero archer: half its aimed arrows are head shots, and its player's arrow deals triple attack.</summary>
public class GArcher_100 : GArcher
{
    public override void SetupArr(GArrow arr, System.Numerics.Vector3 start, System.Numerics.Vector3 end)
    {
        base.SetupArr(arr, start, end);
        if (Roster.Roll() < 50) arr.mushHeadShot = true;
    }

    public override void UserShoot() => LaunchUserArrow(3f * gd.atk);
}
