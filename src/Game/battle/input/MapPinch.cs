using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Slides the battlefield sideways: while a finger drags across the map the main camera moves along x so that the
/// ground under the finger stays under it; after the release the camera glides on, each frame a tenth slower. The
/// camera stays between the two statues less 3 units.
/// </summary>
public class MapPinch : Behaviour
{
    /// <summary>Distance the camera keeps from each end of the field.</summary>
    public const float EdgeMargin = 3f;
    /// <summary>Share of the glide step kept from one frame to the next.</summary>
    public const float GlideFactor = 0.9f;

    /// <summary>Dragging moves the camera; the HUD turns it off while a unit is steered directly or a tutorial step runs.</summary>
    public static bool 允许拖动 = true;

    /// <summary>
    /// The running battle's half width (its recipe's sceneWidth), or null when no battle runs. The battle sets it
    /// once; while it is unset or answers null, the camera does not move.
    /// </summary>
    public static Func<int?>? battleSceneWidth;

    /// <summary>Running average of the camera step of the current drag, world units per drag event.</summary>
    [NoClone] public float freePower;
    // Glide step in world units per frame; 0 when not gliding.
    [NoClone] private float _fp;

    protected override void OnStart()
    {
        MapTouch.onMouseDrag += OnMouseDrag;
        MapTouch.onMouseUp += OnMouseUp;
        MapTouch.onMouseDown += OnMouseDown;
    }

    protected override void OnDestroyed()
    {
        MapTouch.onMouseDrag -= OnMouseDrag;
        MapTouch.onMouseUp -= OnMouseUp;
        MapTouch.onMouseDown -= OnMouseDown;
    }

    protected override void OnFrame()
    {
        if (_fp == 0f) return;
        MoveCameraTrs(new Vector3(_fp, 0f, 0f));
        _fp *= GlideFactor;
    }

    private void OnMouseDrag(ISCO_MouseDrag? receiver, TouchData t)
    {
        if (SceneWidth() is null || !允许拖动) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var from = GameUtil.RayPlaneIntersection(cam.ScreenPointToRay(TouchData.TransPosToRaw(t.lastPos)), Vector3.Zero, Vector3.UnitZ);
        var to = GameUtil.RayPlaneIntersection(cam.ScreenPointToRay(new Vector2(t.rawPos.X, t.rawPos.Y)), Vector3.Zero, Vector3.UnitZ);
        float dx = from.X - to.X;
        MoveCameraTrs(new Vector3(dx, 0f, 0f));
        freePower = freePower == 0f ? dx : (freePower + dx) / 2f;
    }

    private void OnMouseDown(ISCO_MouseDown? receiver, TouchData t)
    {
        freePower = 0f;
        _fp = 0f;
    }

    private void OnMouseUp(ISCO_MouseUp? receiver, TouchData t)
    {
        _fp = freePower;
        freePower = 0f;
    }

    /// <summary>Moves the main camera by a world vector, then keeps its x inside the field.</summary>
    public void MoveCameraTrs(Vector3 delta)
    {
        if (SceneWidth() is not { } w) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var p = cam.Transform.Position + delta;
        p.X = Math.Clamp(p.X, EdgeMargin - w, Math.Max(EdgeMargin - w, w - EdgeMargin));
        cam.Transform.Position = p;
    }

    private static int? SceneWidth() => battleSceneWidth?.Invoke();

    /// <summary>Back to the start-of-process state (a fresh host in tests).</summary>
    internal static void Reset()
    {
        允许拖动 = true;
        battleSceneWidth = null;
    }
}
