/*
 * Replaces the ad SDK in tests: showing or loading an ad only counts the call, and no outcome
 * follows until the test calls a Raise method. A test sets IsLoaded, lets the game show the ad,
 * then raises the events in the order it wants to try. The create methods hand out the objects
 * held in the two ad fields, so the test and the game work on the same ad.
 */
using TK42;

namespace Game.Tests.platform;

/// <summary>An ad SDK whose ads do only what the test makes them do; it records analytics events and store requests.</summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    public class Ad : IAdObject
    {
        public bool IsLoaded { get; set; }
        public bool IsInvalidated { get; set; }
        public int ShowCount;
        public int LoadCount;

        public void Show()
        {
            // Showing uses the ad up: IsLoaded stays false until the test sets it or calls
            // RaiseLoaded.
            ShowCount++;
            IsLoaded = false;
        }

        public void Load() => LoadCount++;

        public event Action? Loaded;
        public event Action? LoadFailed;
        public event Action? Displayed;
        public event Action? DisplayFailed;
        public event Action? Closed;
        public event Action? Clicked;

        /// <summary>
        /// The flag is set before the handlers run, so a handler that reads IsLoaded sees true.
        /// </summary>
        public void RaiseLoaded() { IsLoaded = true; Loaded?.Invoke(); }
        public void RaiseLoadFailed() => LoadFailed?.Invoke();
        public void RaiseDisplayed() => Displayed?.Invoke();
        public void RaiseDisplayFailed() => DisplayFailed?.Invoke();
        public void RaiseClosed() => Closed?.Invoke();
        public void RaiseClicked() => Clicked?.Invoke();
        public int DisplayedHandlers => Displayed?.GetInvocationList().Length ?? 0;
    }

    public sealed class Video : Ad, IRewardedVideoAd
    {
        public event Action? Reward;
        public void RaiseReward() => Reward?.Invoke();
        public int RewardHandlers => Reward?.GetInvocationList().Length ?? 0;
    }

    public sealed class Interstitial : Ad, IInterstitialAd { }

    public Video? VideoAd = new();
    public Interstitial? InterstitialAd = new();
    public readonly List<string> Events = new();
    public int StorePages;

    public IRewardedVideoAd? CreateRewardedVideo() => VideoAd;
    public IInterstitialAd? CreateInterstitial() => InterstitialAd;

    public void TrackEvent(string eventName)
    {
        lock (Events) Events.Add(eventName);
    }

    public void OpenStorePage() => StorePages++;
}
