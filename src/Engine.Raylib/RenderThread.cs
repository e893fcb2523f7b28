namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Draws frames on a thread of its own, which holds the OpenGL context. On a processor-run rasteriser every draw
/// call does the driver's vertex and triangle work on the calling thread, so the game works out the next frame
/// while this one is turned into quads and handed to the driver. Frames are drawn in order, one at a time; up to
/// <see cref="Depth"/> of them wait or are being drawn, so a frame that takes the game or the drawing longer than
/// usual is made up by the next ones instead of holding the other side up. <see cref="Submit"/> waits only when
/// that many are still to be drawn, so at most <see cref="Depth"/> + 1 snapshots are in use (one being filled).
/// </summary>
internal sealed class RenderThread : IDisposable
{
    private readonly Thread _thread;
    private readonly (nint Display, nint Drawable, nint Context) _glx;
    private readonly Action<FrameSnapshot> _draw;
    /// <summary>Frames handed over and not yet drawn, at most.</summary>
    public const int Depth = 2;

    private readonly SemaphoreSlim _work = new(0), _free = new(Depth);
    private readonly Queue<FrameSnapshot> _frames = new();
    private volatile bool _stop;
    private bool _failed, _disposed;

    /// <summary>Takes the context from the calling thread (which must not draw until <see cref="Dispose"/>).</summary>
    public RenderThread((nint Display, nint Drawable, nint Context) glx, Action<FrameSnapshot> draw)
    {
        _glx = glx;
        _draw = draw;
        if (!GlRenderer.MakeCurrent((glx.Display, 0, 0))) throw new InvalidOperationException("The OpenGL context could not be released for the drawing thread.");
        using var started = new ManualResetEventSlim();
        bool current = false;
        _thread = new Thread(() =>
        {
            current = GlRenderer.MakeCurrent(_glx);
            started.Set();
            if (current) Loop();
        }) { Name = "Render", IsBackground = true };
        _thread.Start();
        started.Wait();
        if (!current)
        {
            _thread.Join();
            GlRenderer.MakeCurrent(_glx);
            throw new InvalidOperationException("The drawing thread could not take the OpenGL context.");
        }
    }

    /// <summary>Hands a built frame over, waiting while <see cref="Depth"/> frames are still to be drawn.</summary>
    public void Submit(FrameSnapshot frame)
    {
        _free.Wait();
        lock (_frames) _frames.Enqueue(frame);
        _work.Release();
    }

    private void Loop()
    {
        try
        {
            while (true)
            {
                _work.Wait();
                if (_stop) break;
                FrameSnapshot frame;
                lock (_frames) frame = _frames.Dequeue();
                try { _draw(frame); }
                catch (Exception e) when (e is not OutOfMemoryException) { Failed(e); }
                finally { _free.Release(); }
            }
        }
        finally { GlRenderer.MakeCurrent((_glx.Display, 0, 0)); }
    }

    private void Failed(Exception e)
    {
        if (!_failed) Log.Error($"Drawing a frame failed (further failures are not logged): {e}");
        _failed = true;
    }

    /// <summary>Waits for the frames handed over to be drawn, ends the thread and gives the context back to the calling thread.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < Depth; i++) _free.Wait();
        _stop = true;
        _work.Release();
        _thread.Join();
        GlRenderer.MakeCurrent(_glx);
        _work.Dispose();
        _free.Dispose();
    }
}
