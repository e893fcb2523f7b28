namespace TK42;

/// <summary>The advertising SDK the overseas build talks to directly.</summary>
public interface IAdSdk
{
    /// <summary>The rewarded-video object; null when the SDK cannot give one.</summary>
    IRewardedVideoAd? CreateRewardedVideo();

    /// <summary>The interstitial object; null when the SDK cannot give one.</summary>
    IInterstitialAd? CreateInterstitial();

    /// <summary>Sends one analytics event by name.</summary>
    void TrackEvent(string eventName);

    /// <summary>Opens the game's own page in the app store.</summary>
    void OpenStorePage();
}
