namespace StatueSiege.Engine.UI;

/// <summary>This object stopped being the selection (a press landed elsewhere, or the event system was switched off).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
