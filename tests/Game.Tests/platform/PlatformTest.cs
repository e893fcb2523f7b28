using StatueSiege.Engine;
using TK42;
using TK42.GD;

namespace Game.Tests.platform;

/// <summary>
/// A headless host with the game's statics at their start values, a recording window frame and a scripted ad SDK,
/// and every log line kept.
/// </summary>
public abstract class PlatformTest : GameHostTest
{
    protected readonly RecordingFrame Windows = new();
    protected readonly ScriptedAdSdk Ads = new();
    // Every thread's lines: the web requests answer on worker threads.
    protected readonly CapturedLog Logs = new();

    protected PlatformTest()
    {
        Log.ToStandardError = false;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Fixtures");
        PlatformFrame.Current = Windows;
        AdSdk.Current = Ads;
        MainData.role = new GD_Role();
    }

    protected List<string> LogLines(string containing) => Logs.Containing(containing);

    protected void ClearLogs() => Logs.Clear();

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
        Logs.Dispose();
        base.Dispose();
    }
}
