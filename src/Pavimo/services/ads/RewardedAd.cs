namespace Pavimo.Services;

/// <summary>A full-screen ad that pays a reward once watched to the end.</summary>
public sealed class RewardedAd(string unitId) : InterstitialAd(unitId)
{
    public const double RewardAmount = 1;

    public event Action<double>? OnUserEarnedReward;

    protected override bool Rewarded => true;

    protected override void Earned() => OnUserEarnedReward?.Invoke(RewardAmount);
}
