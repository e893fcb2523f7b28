/*
 * Receives a release, after OnMouseUp, unless a drag, a hold receiver or a second finger ruled the
 * click out.
 */
namespace TK42;

public interface ISCO_Click : ISCO_MouseEvent
{
    void OnClicked(TouchData touchData);
}
