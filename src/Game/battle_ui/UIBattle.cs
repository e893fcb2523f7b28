using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>The battle HUD window. The battle shows its texts, buff icons and control panel through it.</summary>
public partial class UIBattle : UIBase
{
    /// <summary>Blocks input while shown (camera moves).</summary>
    public GameObject? lockScreen;
    /// <summary>Template of the buff icons; clones go beside it.</summary>
    public ItemBuffCell? ibc;
    /// <summary>The panel of the unit under direct control.</summary>
    public UIBattle_UserInterface? userInterface;

    /// <summary>Builds the player's build buttons.</summary>
    public void SetData(GBattle owner, GD_Team gd, List<int>? units, bool showSkin) { }

    /// <summary>Fades the HUD's black cover away.</summary>
    public void MarkFadeOut() { }

    /// <summary>Prepares the HUD once for an arena battle.</summary>
    public void MatchInitUI() { }

    /// <summary>Shows the level's opening text; the battle waits until it is dismissed.</summary>
    public void ShowStartDesc(string? text) { }

    /// <summary>Shows the endless panel with the carried units.</summary>
    public void ShowEndless() => ShowEndlessPanel();

    /// <summary>A speech bubble with face <paramref name="headId"/>.</summary>
    public void PopText(string? text, int headId, float duration) { }
}
