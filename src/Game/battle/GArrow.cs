namespace TK42;

/// <summary>A flying arrow or thrown spear.</summary>
public class GArrow : GActor
{
    /// <summary>Damage of a hit.</summary>
    public float dmg;
    /// <summary>The shooter's side.</summary>
    public int team;
    /// <summary>The arrow's lane: where it comes down and whose units it can hit.</summary>
    public float launchY;
}
