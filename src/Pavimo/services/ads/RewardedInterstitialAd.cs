/*
 * Gives out an ad object only through the static Load, since the constructor is private. Show then
 * presents it as a rewarded card: opened and paid events first, the reward after the countdown,
 * the dismissal on closing.
 */
namespace Pavimo.Services;

/// <summary>A rewarded full-screen ad that is created by a successful load.</summary>
public sealed class RewardedInterstitialAd
{
    bool destroyed;

    RewardedInterstitialAd() { }

    public event Action<AdError>? OnAdFailedToPresent;
    public event Action? OnAdDidPresent;
    public event Action? OnAdDidDismiss;
    public event Action<AdValue>? OnPaidEvent;

    /// <summary>
    /// Passes done either an ad or an error, never both; a blank unit id gives an error. Without a
    /// service, done runs before Load returns.
    /// </summary>
    public static void Load(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> done)
    {
        var service = LocalAdService.Instance;
        if (service == null)
        {
            done(null, new AdError("The ad service is not running"));
            return;
        }
        service.Load(unitId, error => done(error == null ? new RewardedInterstitialAd() : null, error == null ? null : new AdError(error)));
    }

    public void Show(Action<double> onReward)
    {
        var service = LocalAdService.Instance;
        // Returns without any event, so the caller hears nothing in these cases.
        if (destroyed || service == null) return;
        bool shown = service.Present(true, () =>
        {
            OnAdDidPresent?.Invoke();
            OnPaidEvent?.Invoke(new AdValue("USD", 0));
        }, () => OnAdDidDismiss?.Invoke(), () => onReward(RewardedAd.RewardAmount));
        if (!shown) OnAdFailedToPresent?.Invoke(new AdError("Another ad is on screen"));
    }

    public void Destroy() => destroyed = true;
}
