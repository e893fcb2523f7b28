namespace TK42;

/// <summary>The hero spearman: its template and row differ, its behaviour does not.</summary>
public class GSparta_100 : GSparta
{
}
