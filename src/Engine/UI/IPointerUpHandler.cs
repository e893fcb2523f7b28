namespace StatueSiege.Engine.UI;

/// <summary>The press that went down on this object was released, wherever the pointer is now, or was taken over by a drag.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
