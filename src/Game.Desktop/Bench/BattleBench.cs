using System.Diagnostics;
using System.Globalization;
using StatueSiege.Engine;
using TK42;

namespace StatueSiege.Desktop.Bench;

/// <summary>
/// <c>--battle-bench N</c>: once the main scene stands, a battle of N fighting units in all is drawn in the window
/// for ten seconds of real time; then the mean and 99th percentile of a drawn frame and of its parts (simulation,
/// animation, render submit, backend draw) are printed and the game quits.
/// </summary>
public sealed class BattleBench : Behaviour
{
    /// <summary>Seconds of the battle measured, after a second of warming up.</summary>
    public const double MeasuredSeconds = 10, WarmUpSeconds = 1;

    private int _units;
    private TextWriter _output = Console.Out;
    private GBattle? _battle;
    private Stopwatch? _clock;
    private bool _measuring;
    private long _allocatedAtStart;
    private int _gen0AtStart, _gen1AtStart, _gen2AtStart;

    public static void Start(int units, TextWriter output)
    {
        var go = new GameObject("BattleBench");
        GameObject.DontDestroyOnLoad(go);
        var b = go.AddComponent<BattleBench>();
        b._units = units;
        b._output = output;
    }

    protected override void OnFrame()
    {
        var host = EngineHost.Current;
        if (_battle is null)
        {
            if (UIManager.instance?.UILayer is not { } layer || GBattleTemplate.SceneTemplate is null) return;
            if (MainData.allSeeds is null) MainData.LoadAllSeeds();
            if (MainData.role is null) MainData.LoadGame();
            // The battle is drawn under the windows: whatever screen is up closes.
            foreach (var open in layer.GameObject.GetComponentsInChildren<UIBase>())
                if (open.GameObject.ActiveSelf) open.CloseUI();
            _battle = BattleLauncher.StartBenchBattle(_units, host.Quit);
            if (_battle is null)
            {
                _output.WriteLine("battle-bench: the battle could not be started (see the log)");
                host.Quit();
                return;
            }
            _clock = Stopwatch.StartNew();
            return;
        }
        var elapsed = _clock!.Elapsed.TotalSeconds;
        if (!_measuring && elapsed >= WarmUpSeconds)
        {
            _measuring = true;
            host.Profile = new FrameProfile();
            _allocatedAtStart = GC.GetTotalAllocatedBytes();
            (_gen0AtStart, _gen1AtStart, _gen2AtStart) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            _clock.Restart();
            return;
        }
        if (_measuring && elapsed >= MeasuredSeconds)
        {
            Report(host.Profile!, elapsed);
            host.Profile = null;
            host.Quit();
        }
    }

    private void Report(FrameProfile p, double seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        int units = _battle!.units.Count(u => u is not GTower);
        _output.WriteLine(string.Format(inv, "battle-bench: {0} units, {1} drawn frames in {2:F1} s ({3:F1} per second)", units, p.Count, seconds, p.Count / seconds));
        _output.WriteLine("part             mean ms    p99 ms");
        foreach (var (part, name) in new[]
                 {
                     (FrameProfile.Part.Frame, "drawn frame"), (FrameProfile.Part.Simulation, "simulation"), (FrameProfile.Part.Animation, "animation"),
                     (FrameProfile.Part.RenderSubmit, "render submit"), (FrameProfile.Part.BackendDraw, "backend draw"),
                 })
            _output.WriteLine(string.Format(inv, "{0,-14} {1,9:F2} {2,9:F2}", name, p.Mean(part), p.Percentile(part, 0.99)));
        // What the game allocated meanwhile, on every thread, and the collections that cost.
        _output.WriteLine(string.Format(inv, "allocated {0:F1} KiB a drawn frame; garbage collections: {1} young, {2} middle, {3} full",
            (GC.GetTotalAllocatedBytes() - _allocatedAtStart) / 1024.0 / Math.Max(1, p.Count),
            GC.CollectionCount(0) - _gen0AtStart, GC.CollectionCount(1) - _gen1AtStart, GC.CollectionCount(2) - _gen2AtStart));
        _output.Flush();
    }
}
