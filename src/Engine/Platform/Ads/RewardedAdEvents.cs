namespace Boltfall.Engine.Platform.Ads;

/// <summary>The callbacks of rewarded advertisements: those of every format plus the reward.</summary>
public sealed class RewardedAdEvents : AdEvents
{
    /// <summary>
    /// The advertisement was watched to the end and grants its reward. Raised at most once per
    /// showing, before <see cref="AdEvents.Hidden"/>; never for an advertisement closed early.
    /// </summary>
    public event Action<AdInfo, AdReward>? RewardReceived;

    internal void RaiseRewardReceived(AdInfo info, AdReward reward) => RewardReceived?.Invoke(info, reward);
}
