using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Marks a button of a window template as leading to a screen of <see cref="ScreenRegistry"/>, so the window can
/// draw it grey while that screen is missing (<see cref="PaintAll"/>).
/// </summary>
public sealed class UIScreenKey : Behaviour
{
    public string key = "";

    /// <summary>Greys every marked button under <paramref name="root"/> whose screen is missing, and restores the others.</summary>
    public static void PaintAll(GameObject root)
    {
        foreach (var k in root.GetComponentsInChildren<UIScreenKey>(true)) ScreenRegistry.Paint(k.GameObject, k.key);
    }
}
