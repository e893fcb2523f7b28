using StatueSiege.Engine;

namespace TK42;

/// <summary>Test-scene helper: a control bound to <see cref="Test_test"/> reloads the static data.</summary>
public class Testdg : Behaviour
{
    public void Test_test() => MainData.LoadAllSeeds();
}
