namespace StatueSiege.Engine.UI;

/// <summary>The pointer moved during a drag that began on this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
