namespace StatueSiege.Engine.UI;

/// <summary>A press went down on this drag handler; a drag may follow (scroll views stop their inertia here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
