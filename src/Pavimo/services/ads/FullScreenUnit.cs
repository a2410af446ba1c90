using Pavimo.Services;

namespace Velnor;

/// <summary>A unit over one of the service's full-screen ads: it owns the ad object, loads and shows it, and reports its events by the unit's name.</summary>
public abstract class FullScreenUnit<TAd> : AdUnit where TAd : InterstitialAd
{
    public TAd? View;

    public event Action<string, string>? OnLoadFailed;
    public event Action<string>? OnShow;
    public event Action<string, string>? OnShowFailed;
    public event Action<string>? OnClose;

    protected FullScreenUnit(string name, string announce, Func<TAd> create) : base(name, announce)
    {
        var view = create();
        View = view;
        view.OnAdLoaded += RaiseLoaded;
        view.OnAdFailedToLoad += e => OnLoadFailed?.Invoke(Name, e.Message);
        view.OnAdOpening += () => OnShow?.Invoke(Name);
        view.OnAdFailedToShow += e => OnShowFailed?.Invoke(Name, e.Message);
        view.OnAdClosed += () => OnClose?.Invoke(Name);
        view.OnPaidEvent += RaisePaid;
    }

    public bool IsReady => View is { IsLoaded: true };

    public void Load() => View?.LoadAd(adRequest);

    public void Show() => View?.Show();

    public void Destroy()
    {
        View?.Destroy();
        View = null;
    }
}
