/*
 * Told when the press ends, even after a drag or when a second finger lands, and before any click.
 */
namespace TK42;

public interface ISCO_MouseUp : ISCO_MouseEvent
{
    void OnMouseUp(TouchData touchData);
}
