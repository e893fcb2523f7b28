using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>A two-finger pinch: its own records of the two fingers, and their distance and angle where they went down.</summary>
public class PichData
{
    private const float RadToDeg = 57.29578f;

    public TouchData touch1;
    public TouchData touch2;
    public float startLen;
    /// <summary>Radians, of the line from touch1 to touch2 at the down positions.</summary>
    public float startAngle;

    /// <summary>A pinch of the device's touches 0 and 1.</summary>
    public PichData() : this(new TouchData(Input.GetTouch(0)), new TouchData(Input.GetTouch(1))) { }

    public PichData(TouchData t1, TouchData t2)
    {
        touch1 = t1;
        touch2 = t2;
        ResetStart();
    }

    /// <summary>
    /// The current distance over the starting one. Fingers that went down at one point have no starting distance;
    /// such a pinch reads 1 (no zoom) rather than an infinite or undefined scale.
    /// </summary>
    public float Scale
    {
        get
        {
            if (!(startLen > 1e-4f)) return 1f;
            return Vector2.Distance(touch1.nowPos, touch2.nowPos) / startLen;
        }
    }

    /// <summary>Degrees turned since the start, not wrapped.</summary>
    public float Angle => (AngleOf(touch1.nowPos, touch2.nowPos) - startAngle) * RadToDeg;

    /// <summary>Gives both records the current positions of the device's touches 0 and 1.</summary>
    public void RefreshData()
    {
        var a = Input.GetTouch(0).Position;
        var b = Input.GetTouch(1).Position;
        touch1.SetNewRawPos(new Vector3(a.X, a.Y, 0f));
        touch2.SetNewRawPos(new Vector3(b.X, b.Y, 0f));
    }

    /// <summary>Takes the records' down positions as the start of the pinch.</summary>
    internal void ResetStart()
    {
        startLen = Vector2.Distance(touch1.downPos, touch2.downPos);
        startAngle = AngleOf(touch1.downPos, touch2.downPos);
    }

    private static float AngleOf(Vector2 a, Vector2 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X);
}
