using TK42.GD;

namespace TK42;

/// <summary>An archer standing on a statue. The battle keeps them in its own lists, never among its units.</summary>
public class GTowerArcher : GUnit
{
    /// <summary>Stands on the statue and shoots; off, it idles out of play.</summary>
    public bool isOn;

    /// <summary>A fresh record of the statue archer (unit 18) for <paramref name="team"/>, set up with it.</summary>
    public void InitByTeam(int team) => InitData(new GD_Unit { team = team, sdId = (int)SD.单位.城堡弓手 });

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        UnitClips.SetShared(aiData, "Quiverling");
        aiData.isCloser = false;
    }
}
