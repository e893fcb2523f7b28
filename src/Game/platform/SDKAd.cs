using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Rewarded videos of the overseas build, through the advertising SDK. A ready video is shown at once; otherwise
/// the manager asks for one and counts five seconds down in a window, and when no video came it falls back to an
/// interstitial, whose display earns the same reward. Every step is an analytics event named after the ad tag.
///
/// The SDK raises its events on its own threads; every handler that does something hands it to the main thread
/// through <see cref="ExecuteUpdate"/>, whose queue is emptied once per frame, also while the game is paused.
/// </summary>
public class SDKAd : Behaviour
{
    public static SDKAd? Instance;

    /// <summary>Seconds a request waits for a video before the interstitial fallback.</summary>
    public const int WaitSeconds = 5;

    public IRewardedVideoAd? videoAd;
    public IInterstitialAd? interstitialAd;
    public Action? onVideoSucc;
    public Action? onVideoFail;
    /// <summary>The request's ad tag; no events go out while it is empty.</summary>
    public string eventName = "";
    public int countDownTime;
    public float timer = 1f;
    public ICountDownWindow? ui;
    public bool isFromVideo;

    private readonly List<Action?> UpdateQueue = new();
    private readonly List<Action?> UpdateRunQueue = new();
    private bool NoUpdate = true;

    protected override void OnStart() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (videoAd is not null) RemoveVideoListener(videoAd);
        if (interstitialAd is not null) RemoveInterstListener(interstitialAd);
        CloseWindow();
    }

    protected override void OnFrame()
    {
        // The countdown window holds the time scale at 1, so real time is what it counts; counting it here as well
        // keeps the wait finite when no window could be opened while the game was paused.
        StepWait(Time.UnscaledDeltaTime);
        RunQueue();
    }

    /// <summary>Starts a rewarded-video request; it replaces the callbacks and tag of any earlier one.</summary>
    public void ShowVideo(Action? onSucc, Action? onFail, string eventName)
    {
        this.eventName = eventName ?? "";
        onVideoSucc = onSucc;
        onVideoFail = onFail;
        var ad = AdSdk.Current.CreateRewardedVideo();
        if (ad is null)
        {
            Log.Warning("The advertising SDK gave no rewarded-video object: nothing shown.");
            return;
        }
        // A different object's late events must not pay this request.
        if (videoAd is not null && !ReferenceEquals(videoAd, ad)) RemoveVideoListener(videoAd);
        videoAd = ad;
        RemoveVideoListener(ad);
        AddVideoListener(ad);
        Event("video_");
        if (ad.IsLoaded && !ad.IsInvalidated)
        {
            ad.Show();
            return;
        }
        Event("video_reload_");
        ad.Load();
        countDownTime = WaitSeconds;
        timer = 1f;
        CloseWindow();
        ui = PlatformFrame.Current.OpenCountDown();
    }

    private void StepWait(float dt)
    {
        if (countDownTime <= 0) return;
        timer -= dt;
        if (timer > 0f) return;
        countDownTime -= 1;
        timer = 1f;
        if (ui is { IsOpen: true }) ui.SetTimer(countDownTime);
        if (countDownTime > 0) return;
        CloseWindow();
        isFromVideo = true;
        Event("video_inter_");
        ShowInterst();
    }

    /// <summary>Shows an interstitial when one is ready: the fallback of a request that got no video.</summary>
    public void ShowInterst()
    {
        var ad = AdSdk.Current.CreateInterstitial();
        if (ad is null)
        {
            Log.Warning("The advertising SDK gave no interstitial object: nothing shown.");
            return;
        }
        if (interstitialAd is not null && !ReferenceEquals(interstitialAd, ad)) RemoveInterstListener(interstitialAd);
        interstitialAd = ad;
        RemoveInterstListener(ad);
        AddInterstListener(ad);
        if (ad.IsLoaded && !ad.IsInvalidated)
        {
            ad.Show();
            return;
        }
        if (!isFromVideo) return;
        isFromVideo = false;
        RunAndClear(ref onVideoFail);
        PlatformFrame.Current.PopOKOnly(Lng.GetText("提示"), Lng.GetText("暂无广告，请稍后再试！"), null);
    }

    /// <summary>Any thread: runs <paramref name="action"/> on the main thread in the next frame.</summary>
    public void ExecuteUpdate(Action? action)
    {
        lock (UpdateQueue)
        {
            UpdateQueue.Add(action);
            NoUpdate = false;
        }
    }

    // The actions run outside the lock, so an SDK thread handing in an event never waits for game code;
    // an action queued by an action runs in the next frame.
    private void RunQueue()
    {
        lock (UpdateQueue)
        {
            if (NoUpdate) return;
            UpdateRunQueue.AddRange(UpdateQueue);
            UpdateQueue.Clear();
            NoUpdate = true;
        }
        for (int i = 0; i < UpdateRunQueue.Count; i++)
        {
            var a = UpdateRunQueue[i];
            if (a is null) continue;
            try { a(); }
            catch (Exception e) { Log.Error($"Ad event handler failed: {e}"); }
        }
        UpdateRunQueue.Clear();
    }

    public void AddVideoListener(IRewardedVideoAd ad)
    {
        ad.Loaded += HandleOnAdLoaded;
        ad.LoadFailed += HandleOnAdLoadFailed;
        ad.Displayed += HandleOnAdDisplay;
        ad.DisplayFailed += HandleOnAdDisplayFailed;
        ad.Closed += HandleOnAdClosed;
        ad.Clicked += HandleOnAdClick;
        ad.Reward += HandleOnReward;
    }

    public void RemoveVideoListener(IRewardedVideoAd ad)
    {
        ad.Loaded -= HandleOnAdLoaded;
        ad.LoadFailed -= HandleOnAdLoadFailed;
        ad.Displayed -= HandleOnAdDisplay;
        ad.DisplayFailed -= HandleOnAdDisplayFailed;
        ad.Closed -= HandleOnAdClosed;
        ad.Clicked -= HandleOnAdClick;
        ad.Reward -= HandleOnReward;
    }

    public void AddInterstListener(IInterstitialAd ad)
    {
        ad.Loaded += HandleOnInterstAdLoaded;
        ad.LoadFailed += HandleOnInterstAdLoadFailed;
        ad.Displayed += HandleOnInterstAdDisplay;
        ad.DisplayFailed += HandleOnInterstAdDisplayFailed;
        ad.Closed += HandleOnInterstAdClosed;
        ad.Clicked += HandleOnInterstAdClick;
    }

    public void RemoveInterstListener(IInterstitialAd ad)
    {
        ad.Loaded -= HandleOnInterstAdLoaded;
        ad.LoadFailed -= HandleOnInterstAdLoadFailed;
        ad.Displayed -= HandleOnInterstAdDisplay;
        ad.DisplayFailed -= HandleOnInterstAdDisplayFailed;
        ad.Closed -= HandleOnInterstAdClosed;
        ad.Clicked -= HandleOnInterstAdClick;
    }

    private void HandleOnAdLoaded() => ExecuteUpdate(() =>
    {
        if (countDownTime <= 0 || videoAd is null) return;
        countDownTime = 0;
        CloseWindow();
        videoAd.Show();
    });

    // A failed load is not acted on: the wait runs to its end.
    private void HandleOnAdLoadFailed() { }

    // Queued like the others, so that the tag is read on the main thread only.
    private void HandleOnAdDisplay() => ExecuteUpdate(() => Event("video_shown_"));

    private void HandleOnAdDisplayFailed() => ExecuteUpdate(() =>
    {
        Event("video_failed_");
        RunAndClear(ref onVideoFail);
    });

    private void HandleOnAdClosed() { }

    private void HandleOnAdClick() { }

    private void HandleOnReward() => ExecuteUpdate(() =>
    {
        Event("video_reward_");
        RunAndClear(ref onVideoSucc);
    });

    private void HandleOnInterstAdLoaded() { }

    private void HandleOnInterstAdLoadFailed() { }

    private void HandleOnInterstAdDisplay() => ExecuteUpdate(() =>
    {
        Event("video_inter_shown_");
        RunAndClear(ref onVideoSucc);
    });

    private void HandleOnInterstAdDisplayFailed() => ExecuteUpdate(() => RunAndClear(ref onVideoFail));

    private void HandleOnInterstAdClosed() { }

    private void HandleOnInterstAdClick() { }

    private void Event(string prefix)
    {
        if (eventName.Length > 0) GSHttp.ReportEvent(prefix + eventName, "");
    }

    // Cleared before it runs, so a callback that starts the next request keeps that request's callback.
    private static void RunAndClear(ref Action? callback)
    {
        var c = callback;
        callback = null;
        c?.Invoke();
    }

    private void CloseWindow()
    {
        if (ui is { IsOpen: true }) ui.CloseUI();
        ui = null;
    }
}
