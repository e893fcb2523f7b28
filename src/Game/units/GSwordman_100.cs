namespace TK42;

/// <summary>The hero swordsman: every blow strikes twice, the second time from behind.</summary>
public class GSwordman_100 : GSwordman
{
}
