/*
 * Receives the press at once, before MapTouch publishes it on onMouseDown.
 */
namespace TK42;

public interface ISCO_MouseDown : ISCO_MouseEvent
{
    void OnMouseDown(TouchData touchData);
}
