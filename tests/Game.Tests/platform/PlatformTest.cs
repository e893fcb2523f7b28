using StatueSiege.Engine;
using TK42;
using TK42.GD;

namespace Game.Tests.platform;

/// <summary>
/// A headless host with the platform services' statics at their start values, a recording window frame and a
/// scripted ad SDK, and every log line kept.
/// </summary>
public abstract class PlatformTest : GameHostTest
{
    private readonly IPlatformFrame _previousFrame = PlatformFrame.Current;
    private readonly IAdSdk _previousAds = AdSdk.Current;
    private readonly string _previousRoot = Resources.Root;
    private readonly List<(LogLevel level, string message)> _logs = new();

    protected readonly RecordingFrame Windows = new();
    protected readonly ScriptedAdSdk Ads = new();

    protected PlatformTest()
    {
        Log.ToStandardError = false;
        Log.Message += OnLog;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Fixtures");
        Lng.Reset();
        StoredSettings.Current = new InMemoryStoredSettings();
        ResetStatics();
        PlatformFrame.Current = Windows;
        AdSdk.Current = Ads;
        MainData.role = new GD_Role();
        MainData.IsNewUser = false;
        MainData.allSeeds = null;
    }

    private static void ResetStatics()
    {
        SDK.Reset();
        SDKInterface.Reset();
        GSHttp.Reset();
        EvaluateWnd.Reset();
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (_logs) _logs.Add((level, message));
    }

    protected List<(LogLevel level, string message)> Logs
    {
        get { lock (_logs) return _logs.ToList(); }
    }

    protected List<string> LogLines(string containing) =>
        Logs.Where(l => l.message.Contains(containing, StringComparison.Ordinal)).Select(l => l.message).ToList();

    protected void ClearLogs()
    {
        lock (_logs) _logs.Clear();
    }

    /// <summary>The report client, started (its first frame has run) with the given settings.</summary>
    protected GSHttp StartClient(string? platform = null, string? lookup = null, Action<GSHttp>? setUp = null)
    {
        if (platform is not null) StoredSettings.SetString(GSHttp.PlatformSettingKey, platform);
        if (lookup is not null) StoredSettings.SetString(GSHttp.LookupSettingKey, lookup);
        var c = new GameObject("GSHttp").AddComponent<GSHttp>();
        setUp?.Invoke(c);
        Frame();
        return c;
    }

    protected SDKAd StartAds()
    {
        var ads = new GameObject("SDKAd").AddComponent<SDKAd>();
        Frame();
        return ads;
    }

    /// <summary>Steps frames, giving the network a moment between them, until the condition holds; false when it never did.</summary>
    protected bool StepUntil(Func<bool> condition, int maxFrames = 2500)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Steps this many frames of game time, giving the network a moment between them.</summary>
    protected void StepFor(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
            Thread.Sleep(1);
        }
    }

    public override void Dispose()
    {
        Log.Message -= OnLog;
        Log.ToStandardError = true;
        ResetStatics();
        PlatformFrame.Current = _previousFrame;
        AdSdk.Current = _previousAds;
        StoredSettings.Current = new InMemoryStoredSettings();
        MainData.role = null;
        MainData.IsNewUser = false;
        MainData.allSeeds = null;
        Resources.Root = _previousRoot;
        Lng.Reset();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
