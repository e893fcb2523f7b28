namespace TK42;

/// <summary>The neutral roadblock of the endless abyss. Pushes do not move it.</summary>
public class GRoadblock : GUnit
{
    public GRoadblock() => canBePush = false;

    /// <summary>Readies the roadblock for a new battle.</summary>
    public void InitRoadblock() { }
}
