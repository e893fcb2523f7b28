/*
 * Told once per drag, when the finger is over 10 logical units from its press point.
 */
namespace TK42;

public interface ISCO_MouseDragStart : ISCO_MouseEvent
{
    void OnMouseDragStart(TouchData touchData);
}
