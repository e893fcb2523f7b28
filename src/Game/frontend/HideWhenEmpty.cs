using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>Shows the plate behind a label only while the label has something to say.</summary>
public sealed class HideWhenEmpty : Behaviour
{
    public Text? label;

    protected override void OnLateFrame()
    {
        if (label is null || GetComponent<Image>() is not { } plate) return;
        bool show = label.Content.Length > 0;
        if (plate.Enabled != show) plate.Enabled = show;
    }
}
