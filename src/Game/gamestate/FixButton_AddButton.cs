using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>Developer tool (run by <c>Game.Desktop --fix-buttons</c>, never in a game): lists the buttons and gives each the click sound.</summary>
public class FixButton_AddButton : Behaviour
{
    /// <summary>The objects that carry a button, each once, as of the last <see cref="Test_Refresh"/>.</summary>
    public List<GameObject> buttons = new();

    public void Test_Refresh()
    {
        buttons = GameObject.FindObjectsOfType<Button>(includeInactive: true)
            .Where(b => !b.IsDestroyed).Select(b => b.GameObject).Distinct().ToList();
    }

    /// <summary>
    /// Adds a <see cref="UIButtonOnClickSound"/> with the click to every loaded button's object that has none.
    /// Returns the paths of the objects it changed.
    /// </summary>
    public List<string> Test_FixAll()
    {
        var changed = new List<string>();
        var click = UiBuild.ClickSound;
        foreach (var b in GameObject.FindObjectsOfType<Button>(includeInactive: true))
        {
            var go = b.GameObject;
            if (b.IsDestroyed || go.GetComponent<UIButtonOnClickSound>() is not null) continue;
            go.AddComponent<UIButtonOnClickSound>().audioClip = click;
            var line = EditorTools.PathOf(go.Transform);
            Log.Info("FixButton_AddButton: " + line);
            changed.Add(line);
        }
        return changed;
    }
}
