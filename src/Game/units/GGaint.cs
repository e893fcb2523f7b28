namespace TK42;

/// <summary>The giant: it joins the front of its formation row.</summary>
public class GGaint : GUnit
{
}
