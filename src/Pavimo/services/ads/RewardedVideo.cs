using Pavimo.Services;

namespace Velnor;

/// <summary>One rewarded-video unit: an interstitial that also reports the reward once the video is watched.</summary>
public sealed class RewardedVideo : FullScreenUnit<RewardedAd>
{
    public event Action<string, double>? OnEarned;

    public RewardedVideo(string name, string unitId) : base(name, "Veln:: Initialize Rewarded Video Ad: ", () => new RewardedAd(unitId.Trim())) =>
        View!.OnUserEarnedReward += amount => OnEarned?.Invoke(Name, amount);
}
