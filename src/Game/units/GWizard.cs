namespace TK42;

/// <summary>The wizard.</summary>
public class GWizard : GUnit
{
}
