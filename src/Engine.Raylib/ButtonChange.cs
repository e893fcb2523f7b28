namespace StatueSiege.Engine.Raylib;

/// <summary>A press (<see cref="Down"/>) or release of a mouse button, in the order the window system reported it.</summary>
internal readonly record struct ButtonChange(MouseButton Button, bool Down);
