/*
 * Receives a drag's movement; MapTouch looks it up once per drag, just after OnMouseDragStart.
 */
namespace TK42;

public interface ISCO_MouseDrag : ISCO_MouseEvent
{
    void OnMouseDrag(TouchData touchData);
}
