namespace TK42;

/// <summary>The hero archer.</summary>
public class GArcher_100 : GArcher
{
}
