namespace TK42;

/// <summary>Common base of the map's gesture receivers: a component that implements it under the press point receives the gestures of its kinds.</summary>
public interface ISCO_MouseEvent
{
}
