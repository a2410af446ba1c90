/*
 * Tracks one banner's visibility and lifetime, while LocalAdService times its loads and shows the
 * single strip that views share. A load reports back through events on a later frame, and Show
 * does not wait for it. Destroy is final: later loads and shows do nothing.
 */
using Velnor;

namespace Pavimo.Services;

/// <summary>A banner strip for one unit id.</summary>
public sealed class BannerView(string unitId, AdSize size, BannerPosition position)
{
    bool destroyed;
    bool visible;

    public string UnitId { get; } = unitId;
    public AdSize Size { get; } = size;
    public BannerPosition Position { get; } = position;
    public bool IsVisible => visible;

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request)
    {
        var service = LocalAdService.Instance;
        if (destroyed || service == null) return;
        service.Load(UnitId, error =>
        {
            // Destroy leaves a pending load queued in the service, so its late result is dropped
            // here.
            if (destroyed) return;
            if (error != null) OnBannerAdLoadFailed?.Invoke(new AdError(error));
            else OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (destroyed) return;
        visible = true;
        LocalAdService.Required.ShowBanner(this);
        // Repeated calls raise this again, with a zero value.
        OnAdPaid?.Invoke(new AdValue("USD", 0));
    }

    public void Hide()
    {
        if (!visible) return;
        visible = false;
        // The service ignores this if another view has since taken the strip.
        LocalAdService.Required.HideBanner(this);
    }

    public void Destroy()
    {
        Hide();
        destroyed = true;
    }

    // A tap on the house banner opens its page in the browser, with the events a real banner raises around that.
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
