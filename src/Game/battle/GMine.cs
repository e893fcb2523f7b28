namespace TK42;

/// <summary>A gold mine that miners dig out.</summary>
public class GMine : GActor
{
    /// <summary>Gold left in the mine.</summary>
    public int mineCount;
}
