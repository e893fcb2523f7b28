namespace TK42;

/// <summary>The worker: digs gold at a mine and carries it to the statue.</summary>
public class GMiner : GUnit
{
}
