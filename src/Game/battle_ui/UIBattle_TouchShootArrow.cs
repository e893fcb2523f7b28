using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The drag area of aimed shots: a press marks the start, dragging draws the aiming line and previews the aim, and
/// the release fires along the last drag (the pointer is not read again). Angles are degrees counter-clockwise
/// from +x in [0, 360); the power is the drag's length in the area's local units.
/// </summary>
public class UIBattle_TouchShootArrow : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The aiming line; its pivot is its left middle, so its width is the drag's length.</summary>
    public Image? imgLine;
    public Vector2 downPos;
    public Vector2 movePos;
    public Vector2 lineSize = new(1, 1);
    [NoClone] public UIBattle_UserInterface? ui;
    [NoClone] private bool _down;

    /// <summary>The angle of a drag from <paramref name="from"/> to <paramref name="to"/>; 0 for a drag of no length.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= 0f) return 0f;
        float a = MathF.Acos(Math.Clamp(d.X / len, -1f, 1f)) * (180f / MathF.PI);
        if (to.Y < from.Y) a = 360f - a;
        return a >= 360f ? 0f : a;
    }

    public void OnPointerDown(PointerEventData e)
    {
        ui ??= GetComponentInParent<UIBattle_UserInterface>();
        downPos = movePos = Local(e.Position);
        _down = true;
        if (imgLine is null) return;
        var rt = imgLine.RectTransform;
        rt.AnchoredPosition = downPos;
        rt.SizeDelta = new Vector2(0f, 10f);
        rt.LocalRotation = 0f;
        imgLine.GameObject.SetActive(true);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_down) return;
        ui ??= GetComponentInParent<UIBattle_UserInterface>();
        movePos = Local(e.Position);
        float length = Vector2.Distance(downPos, movePos);
        float angle = Angle(downPos, movePos);
        lineSize = new Vector2(length, 10f);
        if (imgLine is not null)
        {
            imgLine.RectTransform.SizeDelta = lineSize;
            imgLine.RectTransform.LocalRotation = angle;
        }
        ui?.OnShoot(angle, length, false);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!_down) return;
        _down = false;
        imgLine?.GameObject.SetActive(false);
        ui ??= GetComponentInParent<UIBattle_UserInterface>();
        ui?.OnShoot(Angle(downPos, movePos), Vector2.Distance(downPos, movePos), true);
    }

    protected override void OnDeactivated()
    {
        _down = false;
        imgLine?.GameObject.SetActive(false);
    }

    private Vector2 Local(Vector2 screen)
        => Transform is RectTransform rt && RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, out var p) ? p : screen;
}
