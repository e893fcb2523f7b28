/*
 * Caches its own rectangle and that of the nearest AdjustCanvas ancestor once at creation, then
 * compares them each frame and writes only differences.
 */
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>Keeps a child canvas's rectangle the size and place of the nearest fitted canvas above it.</summary>
public class AdjustSubCanvas : Behaviour
{
    [NoClone] private RectTransform? c;
    [NoClone] private RectTransform? cp;

    protected override void OnCreate()
    {
        c = Transform as RectTransform;
        // Looked up only here, so moving the object under another canvas later doesn't change
        // which one it follows.
        cp = GetComponentInParent<AdjustCanvas>(includeInactive: true)?.Transform as RectTransform;
    }

    protected override void OnFrame()
    {
        if (c is null || cp is null || !EngineObject.Alive(c) || !EngineObject.Alive(cp)) return;
        var size = cp.Size;
        if (c.Size != size)
        {
            c.SetSizeWithCurrentAnchors(0, size.X);
            c.SetSizeWithCurrentAnchors(1, size.Y);
        }
        if (c.Position != cp.Position) c.Position = cp.Position;
    }
}
