namespace TK42;

/// <summary>The clips most unit kinds share, named by the kind's clip word and the action ("Miner-Walk").</summary>
public static class UnitClips
{
    /// <summary>Stand, run, walk, the deaths, knocked flying, getting up and one of the three cheers of the kind <paramref name="word"/>.</summary>
    public static void SetShared(AIData d, string word)
    {
        d.animStand = word + "-Stand1";
        d.animRun = word + "-Run";
        d.animWalk = word + "-Walk";
        d.animDeath = word + "-Death1";
        d.animDeath_ArrowL = word + "-Death-Headshot";
        d.animDeath_ArrowR = word + "-Death-HeadshotForward";
        d.animDeath_SpearL = word + "-Death-Headshot-Spear";
        d.animDeath_SpearR = word + "-Death-HeadshotForward-Spear";
        d.animStrikeFly = word + "-Fallback";
        d.animStandUp = word + "-Get-up";
        d.animWin = Roster.Cheer(word);
    }
}
