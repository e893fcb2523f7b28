namespace TK42;

/// <summary>Told every frame of a hold, with the seconds (unscaled) since the hold began.</summary>
public interface ISCO_MouseHold : ISCO_MouseEvent
{
    void OnMouseHold(TouchData touchData, float time);
}
