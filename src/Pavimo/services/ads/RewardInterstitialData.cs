/*
 * One rewarded interstitial's settings entry, skipped if its name is null.
 */
namespace Velnor;

public sealed class RewardInterstitialData
{
    public string Name = "Default";
    public UnitID UnitId = new();
}
