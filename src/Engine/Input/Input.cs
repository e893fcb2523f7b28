/*
 * Forwards every read to the InputState of whichever host is current at that moment and stores
 * nothing itself.
 */
using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>Static view of the current host's input, for game code.</summary>
public static class Input
{
    private static InputState S => EngineHost.Current.Input;
    public static Vector2 MousePosition => S.MousePosition;
    public static float MouseWheel => S.MouseWheel;
    /// <summary>The window has the keyboard focus.</summary>
    public static bool Focused => S.Focused;
    public static int TouchCount => S.Touches.Count;
    /// <summary>
    /// i is a position in the touch list, 0 to TouchCount - 1, not a FingerId; outside that range
    /// it throws.
    /// </summary>
    public static Touch GetTouch(int i) => S.Touches[i];
    /// <summary>
    /// b ends up indexing a three-element array, so only 0 to 2 work.
    /// </summary>
    public static bool GetMouseButton(int b) => S.GetMouseButton((MouseButton)b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown((MouseButton)b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp((MouseButton)b);
    public static bool GetKey(int key) => S.GetKey(key);
    public static bool GetKeyDown(int key) => S.GetKeyDown(key);
    public static bool GetKeyUp(int key) => S.GetKeyUp(key);
}
