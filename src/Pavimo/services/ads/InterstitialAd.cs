/*
 * Runs a full-screen ad through LocalAdService, one load for each showing. LoadAd sets IsLoaded on
 * success; Show hands the service callbacks for opening, closing and, in a rewarded subclass,
 * earning. Opening uses up the load, so LoadAd must succeed again before the next Show.
 */
namespace Pavimo.Services;

/// <summary>A full-screen ad for one unit id.</summary>
public class InterstitialAd(string unitId)
{
    bool destroyed;

    public string UnitId { get; } = unitId;
    public bool IsLoaded { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<AdValue>? OnPaidEvent;

    protected virtual bool Rewarded => false;

    public void LoadAd(AdRequest request)
    {
        var service = LocalAdService.Instance;
        if (destroyed || service == null) return;
        service.Load(UnitId, error =>
        {
            if (destroyed) return;
            if (error != null)
            {
                // IsLoaded is left alone, so a failed reload keeps an ad that was already loaded.
                OnAdFailedToLoad?.Invoke(new AdError(error));
                return;
            }
            IsLoaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        var service = LocalAdService.Instance;
        if (destroyed) return;
        if (!IsLoaded || service == null)
        {
            OnAdFailedToShow?.Invoke(new AdError(IsLoaded ? "The ad service is not running" : "The ad has not loaded"));
            return;
        }
        bool shown = service.Present(Rewarded, () =>
        {
            // Present runs this before it returns true; when it refuses, IsLoaded stays true and
            // Show can be tried again.
            IsLoaded = false;
            OnAdOpening?.Invoke();
            OnPaidEvent?.Invoke(new AdValue("USD", 0));
        }, () => OnAdClosed?.Invoke(), Rewarded ? Earned : null);
        if (!shown) OnAdFailedToShow?.Invoke(new AdError("Another ad is on screen"));
    }

    /// <summary>
    /// Called when the 5-second countdown ends, before the close button appears, so the reward
    /// precedes OnAdClosed.
    /// </summary>
    protected virtual void Earned() { }

    public void Destroy()
    {
        destroyed = true;
        IsLoaded = false;
    }
}
