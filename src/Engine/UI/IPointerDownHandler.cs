namespace StatueSiege.Engine.UI;

/// <summary>A press began over this object (the nearest handler up the hierarchy from the graphic hit receives it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
