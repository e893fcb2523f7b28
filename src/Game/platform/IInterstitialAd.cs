namespace TK42;

/// <summary>An interstitial of the advertising SDK.</summary>
public interface IInterstitialAd : IAdObject
{
}
