using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// An advertising SDK for a machine that has none. A video loads after <see cref="LoadDelaySeconds"/> of real time;
/// showing an ad raises its events in the next frame (a video: displayed, reward, closed) and shows nothing.
/// Each failure can be switched on. Events are raised on the main thread from the dispatcher's routines.
/// </summary>
public sealed class SimulatedAdSdk : IAdSdk
{
    /// <summary>Real seconds a video takes to load.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Every video load fails.</summary>
    public bool FailLoad { get; set; }

    /// <summary>Showing any ad fails.</summary>
    public bool FailDisplay { get; set; }

    /// <summary>Whether an interstitial is ready whenever one is asked for.</summary>
    public bool InterstitialReady { get; set; } = true;

    private readonly Video _video;
    private readonly Interstitial _interstitial;

    /// <param name="videoReady">whether a video is loaded from the start</param>
    public SimulatedAdSdk(bool videoReady = true)
    {
        _video = new Video(this) { loaded = videoReady };
        _interstitial = new Interstitial(this);
    }

    public IRewardedVideoAd? CreateRewardedVideo() => _video;

    public IInterstitialAd? CreateInterstitial() => _interstitial;

    // The report client already logs each event it hands over.
    public void TrackEvent(string eventName) { }

    public void OpenStorePage() => Log.Info("Store page requested: this build has no app store, so nothing opens.");

    private static void Run(IEnumerator<Wait> routine) => Updater.Instance.proxy.StartRoutine(routine);

    private abstract class Ad : IAdObject
    {
        protected readonly SimulatedAdSdk sdk;
        protected Ad(SimulatedAdSdk sdk) { this.sdk = sdk; }

        public abstract bool IsLoaded { get; }
        public bool IsInvalidated => false;

        public event Action? Loaded;
        public event Action? LoadFailed;
        public event Action? Displayed;
        public event Action? DisplayFailed;
        public event Action? Closed;
        // A simulated player never clicks.
        public event Action? Clicked { add { } remove { } }

        protected void RaiseLoaded() => Loaded?.Invoke();
        protected void RaiseLoadFailed() => LoadFailed?.Invoke();
        protected void RaiseDisplayFailed() => DisplayFailed?.Invoke();
        protected void RaiseDisplayed() => Displayed?.Invoke();
        protected void RaiseClosed() => Closed?.Invoke();

        public void Show() => Run(ShowRoutine());

        private IEnumerator<Wait> ShowRoutine()
        {
            yield return Wait.NextFrame;
            if (sdk.FailDisplay || !IsLoaded) { RaiseDisplayFailed(); yield break; }
            Consume();
            RaiseDisplayed();
            Rewarded();
            RaiseClosed();
        }

        protected abstract void Consume();
        protected virtual void Rewarded() { }
    }

    private sealed class Video : Ad, IRewardedVideoAd
    {
        public bool loaded;
        private bool _loading;

        public Video(SimulatedAdSdk sdk) : base(sdk) { }

        public override bool IsLoaded => loaded;

        public event Action? Reward;

        public void Load()
        {
            if (loaded || _loading) return;
            _loading = true;
            Run(LoadRoutine());
        }

        private IEnumerator<Wait> LoadRoutine()
        {
            yield return Wait.UnscaledSeconds(sdk.LoadDelaySeconds);
            _loading = false;
            if (sdk.FailLoad) { RaiseLoadFailed(); yield break; }
            loaded = true;
            RaiseLoaded();
        }

        protected override void Consume() => loaded = false;
        protected override void Rewarded() => Reward?.Invoke();
    }

    private sealed class Interstitial : Ad, IInterstitialAd
    {
        public Interstitial(SimulatedAdSdk sdk) : base(sdk) { }

        public override bool IsLoaded => sdk.InterstitialReady;

        protected override void Consume() { }
    }
}
