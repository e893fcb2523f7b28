namespace StatueSiege.Engine.UI;

/// <summary>This object became the event system's selection (a press landed on it).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
