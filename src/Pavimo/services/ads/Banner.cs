/*
 * Wraps a BannerView, forwarding its events under the unit's name. Load ends in the loaded
 * handler, which sets IsReady and hides the strip; Show brings it up. After Destroy, View remains
 * but ignores Load and Show.
 */
using Pavimo.Presentation;
using Pavimo.Services;

namespace Velnor;

/// <summary>One banner unit: a freshly loaded banner is hidden at once and stays ready until destroyed.</summary>
public sealed class Banner : AdUnit
{
    public BannerView? View;
    public bool IsReady;

    public event Action<string, string>? OnLoadFailed;
    public event Action<string>? OnShow;
    public event Action<string>? OnHide;

    public Banner(string name, string unitId, BannerPosition position, AdSize size, bool adaptive) : base(name, "Veln:: Initialize Banner Ad: ")
    {
        // Adaptive replaces the given size: a width of 1080 gives a height of 135, and widths
        // below 408 give 50.
        if (adaptive) size = AdSize.AnchoredAdaptive(GameScreen.Width);
        View = new BannerView(unitId.Trim(), size, position);
        View.OnBannerAdLoaded += () =>
        {
            IsReady = true;
            View?.Hide();
            RaiseLoaded();
        };
        View.OnBannerAdLoadFailed += e => OnLoadFailed?.Invoke(Name, e.Message);
        // Raised by a tap on the strip, through BannerView.RaiseOpened, not by Show.
        View.OnAdFullScreenContentOpened += () => OnShow?.Invoke(Name);
        View.OnAdFullScreenContentClosed += () => OnHide?.Invoke(Name);
        View.OnAdPaid += RaisePaid;
    }

    public void Load() => View?.LoadAd(adRequest);

    public void Show() => View?.Show();

    public void Hide() => View?.Hide();

    public void Destroy()
    {
        View?.Destroy();
        IsReady = false;
    }
}
