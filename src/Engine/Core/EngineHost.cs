using System.Diagnostics;

namespace StatueSiege.Engine;

/// <summary>
/// Owns the scene, the clock and the backend, and runs frames. One host per thread; game code reaches it through
/// <see cref="Current"/> (and the static views <see cref="Time"/>, <see cref="Input"/>).
///
/// One frame, in this order and no other:
///  1. read input (backend), then AfterInput systems (UI events, collider pointer events);
///  2. OnStart for behaviours that became active since the last frame;
///  3. OnFrame of every active, enabled behaviour (execution order, then creation order);
///  4. routines;
///  5. tweens;
///  6. Animation systems (skeletons; they raise animation events);
///  7. OnLateFrame;
///  8. fixed steps by accumulator (OnPhysicsStep, fixed delta of scaled time);
///  9. end-of-frame routines;
/// 10. deferred destruction, then a pending scene load;
/// 11. BeforeRender systems, then the render list is built, sorted and handed to the backend.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? _current;

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IFrameSystem>[] _systems = [new(), new(), new()];
    private readonly EngineOptions _options;
    private bool _quit;

    /// <summary>The host of this thread.</summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host has been created on this thread.");

    public static bool HasCurrent => _current is not null;

    public EngineHost(IBackend? backend = null, EngineOptions? options = null)
    {
        _options = options ?? new EngineOptions();
        Backend = backend ?? new HeadlessBackend();
        Clock = _options.Clock ?? new SystemClock();
        Random = new GameRandom(_options.Seed);
        CosmeticRandom = new GameRandom(_options.Seed ^ 0x5EED);
        _current = this;
        Time = new FrameTime();
        Behaviours = new BehaviourRegistry();
        Destroyer = new Destroyer(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Render = new RenderSystem();
        Input = new InputState();
    }

    public IBackend Backend { get; }
    public FrameTime Time { get; }
    /// <summary>Wall clock; replace it in tests.</summary>
    public Clock Clock { get; set; }
    /// <summary>Random numbers for game logic (seeded).</summary>
    public GameRandom Random { get; }
    /// <summary>Random numbers for effects only, so that cosmetics never change a battle's outcome.</summary>
    public GameRandom CosmeticRandom { get; }
    public SceneManager Scenes { get; }
    public BehaviourRegistry Behaviours { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public RenderSystem Render { get; }
    public InputState Input { get; }
    /// <summary>Records where each drawn frame's time goes while set; null (no timing) by default.</summary>
    public FrameProfile? Profile { get; set; }
    internal Destroyer Destroyer { get; }

    public float FrameDelta => 1f / _options.FramesPerSecond;

    /// <summary>A per-host service, created on first use (physics world, event system, audio player...).</summary>
    public T Service<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var n = new T();
        _services[typeof(T)] = n;
        return n;
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public bool TryGetService<T>(out T? service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) { service = (T)s; return true; }
        service = null;
        return false;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var l = _systems[(int)phase];
        if (!l.Contains(system)) l.Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>Runs one whole frame of <paramref name="dt"/> real seconds, rendering included.</summary>
    public void Step(float dt) => RunFrame(dt, render: true);

    /// <summary>
    /// Runs one whole frame without building or drawing the picture, as <see cref="Run"/> does for the frames it
    /// catches up on: for headless runs that only want the game's outcome.
    /// </summary>
    public void StepUndrawn(float dt) => RunFrame(dt, render: false);

    /// <summary>Runs <paramref name="frames"/> frames of the standard length.</summary>
    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step(FrameDelta);
    }

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void Quit() => _quit = true;

    private void RunFrame(float dt, bool render)
    {
        _current = this;
        var t = Time;
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        t.FrameCount++;
        t.UnscaledDeltaTime = dt;
        t.UnscaledTime += dt;
        float scaled = dt * t.TimeScale;
        t.Time += scaled;
        var profile = render ? Profile : null;
        long start = profile is null ? 0 : Stopwatch.GetTimestamp();

        // 1
        Input.BeginFrame();
        Backend.PollInput(Input);
        RunSystems(FramePhase.AfterInput, scaled, dt);
        // 2, 3
        Behaviours.RunStarts();
        Behaviours.RunFrame();
        // 4, 5, 6
        Routines.Update(scaled, dt);
        Tweens.Update(scaled, dt);
        long animStart = profile is null ? 0 : Stopwatch.GetTimestamp();
        RunSystems(FramePhase.Animation, scaled, dt);
        long animEnd = profile is null ? 0 : Stopwatch.GetTimestamp();
        // 7
        Behaviours.RunLateFrame();
        // 8
        t.FixedAccumulator += scaled;
        int steps = 0;
        while (t.FixedAccumulator >= t.FixedDeltaTime && t.FixedDeltaTime > 0f)
        {
            t.FixedAccumulator -= t.FixedDeltaTime;
            if (steps++ >= _options.MaxFixedStepsPerFrame) { t.FixedAccumulator = 0; break; }
            t.InFixedStep = true;
            try { Behaviours.RunPhysicsStep(); }
            finally { t.InFixedStep = false; }
        }
        // 9
        Routines.EndOfFrame();
        // 10
        Destroyer.Process(scaled);
        Scenes.ProcessPending();
        // 11
        RunSystems(FramePhase.BeforeRender, scaled, dt);
        if (render)
        {
            long submitStart = profile is null ? 0 : Stopwatch.GetTimestamp();
            Render.Build(Backend.ScreenSize);
            long submitEnd = profile is null ? 0 : Stopwatch.GetTimestamp();
            Backend.Render(Render.List, Render.ClearColor);
            profile?.Record(start, animStart, animEnd, submitStart, submitEnd, Stopwatch.GetTimestamp());
        }
        Backend.Audio.Update();
    }

    private void RunSystems(FramePhase phase, float scaled, float unscaled)
    {
        var l = _systems[(int)phase];
        for (int i = 0; i < l.Count; i++)
        {
            try { l[i].Update(scaled, unscaled); }
            catch (Exception e) { Log.Error($"{l[i].GetType().Name} failed: {e}"); }
        }
    }

    /// <summary>
    /// Runs frames in real time until the backend reports a quit or <see cref="Quit"/> is called: a fixed number of
    /// game frames per second whatever the display does, with a catch-up limit so a slow machine slows the game.
    /// </summary>
    /// <summary>Raised once when <see cref="Run"/> ends (the window closed or <see cref="Quit"/>), before anything is torn down.</summary>
    public event Action? Quitting;

    public void Run()
    {
        var sw = Stopwatch.StartNew();
        double frame = 1.0 / _options.FramesPerSecond;
        double acc = frame, last = 0;
        while (!_quit && !Backend.QuitRequested)
        {
            double now = sw.Elapsed.TotalSeconds;
            acc += now - last;
            last = now;
            if (acc < frame)
            {
                var ms = (int)((frame - acc) * 1000);
                if (ms > 1) Thread.Sleep(ms - 1); else Thread.Yield();
                continue;
            }
            if (acc > frame * _options.MaxCatchUpFrames) acc = frame * _options.MaxCatchUpFrames;
            while (acc >= frame && !_quit && !Backend.QuitRequested)
            {
                acc -= frame;
                RunFrame((float)frame, render: acc < frame);
            }
        }
        RaiseQuitting();
    }

    /// <summary>Runs the <see cref="Quitting"/> handlers; each failure is logged and the others still run.</summary>
    public void RaiseQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { Log.Error("quit handler failed: " + e.Message); }
        }
    }

    public void Dispose()
    {
        Routines.StopEverything();
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _services.Clear();
        if (_current == this) _current = null;
    }
}
