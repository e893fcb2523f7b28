namespace TK42;

/// <summary>A rewarded video of the advertising SDK.</summary>
public interface IRewardedVideoAd : IAdObject
{
    /// <summary>Asks for a video; <see cref="IAdObject.Loaded"/> or <see cref="IAdObject.LoadFailed"/> follows.</summary>
    void Load();

    /// <summary>The player watched long enough to earn the reward.</summary>
    event Action? Reward;
}
