namespace TK42;

/// <summary>The light ball of the hero wizard's attack.</summary>
public class GuangQiu : GActor
{
    /// <summary>Damage of the hit.</summary>
    public float dmg;
    /// <summary>The shooter's side.</summary>
    public int team;
    /// <summary>The shooter's lane; the ball hits units within 0.5 of it.</summary>
    public float launchY;
}
