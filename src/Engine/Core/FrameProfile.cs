using System.Diagnostics;

namespace StatueSiege.Engine;

/// <summary>
/// Where a drawn frame's time goes, frame by frame, while the host has one set (<see cref="EngineHost.Profile"/>):
/// the simulation (input, behaviours, routines, tweens, late frame, fixed steps, destruction), the animation systems,
/// building the render list and the backend's drawing of it. Frames run without drawing are not recorded. Times are
/// in milliseconds; room for <see cref="Capacity"/> frames is taken at once, so recording allocates nothing.
/// </summary>
public sealed class FrameProfile
{
    public enum Part { Frame, Simulation, Animation, RenderSubmit, BackendDraw }

    public const int Capacity = 1 << 16;

    private readonly double[][] _ms = [new double[Capacity], new double[Capacity], new double[Capacity], new double[Capacity], new double[Capacity]];

    /// <summary>Frames recorded (the first <see cref="Capacity"/> are kept).</summary>
    public int Count { get; private set; }

    /// <summary>Forgets what was recorded.</summary>
    public void Clear() => Count = 0;

    internal void Record(long start, long animStart, long animEnd, long submitStart, long submitEnd, long drawEnd)
    {
        if (Count >= Capacity) return;
        int i = Count++;
        _ms[(int)Part.Frame][i] = Ms(drawEnd - start);
        _ms[(int)Part.Simulation][i] = Ms(animStart - start + submitStart - animEnd);
        _ms[(int)Part.Animation][i] = Ms(animEnd - animStart);
        _ms[(int)Part.RenderSubmit][i] = Ms(submitEnd - submitStart);
        _ms[(int)Part.BackendDraw][i] = Ms(drawEnd - submitEnd);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The mean of a part over the recorded frames, in milliseconds; 0 before any.</summary>
    public double Mean(Part part)
    {
        if (Count == 0) return 0;
        double sum = 0;
        var a = _ms[(int)part];
        for (int i = 0; i < Count; i++) sum += a[i];
        return sum / Count;
    }

    /// <summary>The time a part stays within on <paramref name="fraction"/> of the recorded frames (0.99: the 99th percentile), in milliseconds.</summary>
    public double Percentile(Part part, double fraction)
    {
        if (Count == 0) return 0;
        var sorted = _ms[(int)part].AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int k = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count) - 1;
        return sorted[Math.Clamp(k, 0, Count - 1)];
    }
}
