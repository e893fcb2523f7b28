namespace StatueSiege.Engine.UI;

/// <summary>A press that went down on this object was released over it without being taken over by a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
