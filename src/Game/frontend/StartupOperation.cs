namespace TK42;

/// <summary>One phase of the start-up, stepped once a frame by the loader: it reports how much of its work is done.</summary>
public abstract class StartupOperation
{
    /// <summary>Share of the work done, 0 to 1.</summary>
    public abstract float progress { get; }

    public bool isDone => progress >= 1f && Finished;

    /// <summary>True once the last step has run.</summary>
    protected bool Finished { get; set; }

    /// <summary>Does the next piece of work.</summary>
    public abstract void Step();
}

/// <summary>A phase made of a list of steps, a few of them per frame.</summary>
public sealed class StepList : StartupOperation
{
    private readonly List<Action> _steps;
    private readonly int _perFrame;
    private int _done;

    public StepList(List<Action> steps, int perFrame = 1)
    {
        _steps = steps;
        _perFrame = Math.Max(1, perFrame);
        if (steps.Count == 0) Finished = true;
    }

    public int Count => _steps.Count;
    public int Done => _done;

    public override float progress => _steps.Count == 0 ? 1f : (float)_done / _steps.Count;

    public override void Step()
    {
        for (int i = 0; i < _perFrame && _done < _steps.Count; i++)
        {
            var step = _steps[_done++];
            try { step(); }
            catch (Exception e) { StatueSiege.Engine.Log.Error("start-up step failed: " + e); }
        }
        if (_done >= _steps.Count) Finished = true;
    }
}
