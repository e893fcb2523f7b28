using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// One finger (or the mouse, id -1) as touch tracking follows it. Logical positions have their origin at the centre
/// of the screen, x to the right and y up, in logical-screen units; the raw position is in screen pixels.
/// </summary>
public class TouchData
{
    public int id;
    /// <summary>Logical position where the finger went down.</summary>
    public Vector2 downPos;
    /// <summary>Logical position before the latest update.</summary>
    public Vector2 lastPos;
    public Vector2 nowPos;
    /// <summary>Current position in screen pixels (z 0).</summary>
    public Vector3 rawPos;
    /// <summary>Game time in seconds when the finger went down.</summary>
    public float startTime;

    /// <summary>The mouse as finger <paramref name="fingerId"/>, at its current position.</summary>
    public TouchData(int fingerId)
    {
        id = fingerId;
        var m = Input.MousePosition;
        SetNewRawPos(new Vector3(m.X, m.Y, 0f));
        Begin();
    }

    public TouchData(Touch touch)
    {
        id = touch.FingerId;
        SetNewRawPos(new Vector3(touch.Position.X, touch.Position.Y, 0f));
        Begin();
    }

    public TouchData(int fingerId, Vector2 pos)
    {
        id = fingerId;
        nowPos = pos;
        Begin();
    }

    private void Begin()
    {
        downPos = lastPos = nowPos;
        startTime = Time.TimeSinceStart;
    }

    public void SetNewRawPos(Vector3 raw)
    {
        lastPos = nowPos;
        rawPos = raw;
        nowPos = TransPos(raw.X, raw.Y);
    }

    public void SetNewPos(Vector2 pos)
    {
        lastPos = nowPos;
        nowPos = pos;
    }

    public static Vector2 TransPos(float x, float y) => TransPos(new Vector2(x, y));

    /// <summary>
    /// Screen pixels to logical units. Both axes take the width ratio. The window's size is read now, not at start,
    /// because a desktop window can be resized in the middle of a battle.
    /// </summary>
    public static Vector2 TransPos(Vector2 pos)
    {
        float k = PixelsToLogical();
        return pos * k - new Vector2(LogicScreen.width * 0.5f, LogicScreen.height * 0.5f);
    }

    /// <summary>Logical units back to screen pixels.</summary>
    public static Vector2 TransPosToRaw(Vector2 pos)
    {
        float k = PixelsToLogical();
        return (pos + new Vector2(LogicScreen.width * 0.5f, LogicScreen.height * 0.5f)) / k;
    }

    private static float PixelsToLogical()
    {
        float w = EngineHost.Current.Backend.ScreenSize.X;
        // A minimised window reports no size; one pixel per unit keeps the numbers finite.
        return w > 0f ? LogicScreen.width / w : 1f;
    }
}
