namespace StatueSiege.Engine.Raylib;

/// <summary>
/// The mouse buttons of each frame's input. Sampling the buttons once per poll loses a press that is released before
/// the next poll (a touchpad tap, a quick click); from the presses and releases in between, every press is shown for
/// at least one frame and its release in a later one. Without them the sampled state is all there is.
/// </summary>
internal sealed class MouseButtons
{
    // More changes than this in one poll (a stuck or frantic device) are dropped rather than replayed for frames.
    private const int MaxPending = 6;

    private readonly Queue<bool>[] _pending = [new(), new(), new()];
    private readonly bool[] _tail = new bool[3];
    private readonly bool[] _shown = new bool[3];

    /// <param name="changes">The presses and releases since the last poll, in order; empty when the window system gives none.</param>
    /// <param name="held">Whether each button (left, right, middle) is down now.</param>
    public void Apply(InputState input, ReadOnlySpan<ButtonChange> changes, ReadOnlySpan<bool> held)
    {
        for (int b = 0; b < 3; b++)
            if (_pending[b].Count == 0) _tail[b] = _shown[b];
        foreach (var c in changes)
        {
            int b = (int)c.Button;
            if (b is < 0 or > 2 || c.Down == _tail[b] || _pending[b].Count >= MaxPending) continue;
            _pending[b].Enqueue(c.Down);
            _tail[b] = c.Down;
        }
        for (int b = 0; b < 3; b++)
        {
            var q = _pending[b];
            _shown[b] = q.Count > 0 ? q.Dequeue() : held[b];
            input.SetMouseButton((MouseButton)b, _shown[b]);
        }
    }
}
