using Pavimo.Engine;
using Pavimo.Services;

namespace Velnor;

/// <summary>One interstitial unit: owns its ad object, loads and shows it, and reports its events by the unit's name.</summary>
public sealed class Interstitial
{
    public InterstitialAd? View;
    readonly AdRequest adRequest;
    public string Name = "Default";

    public event Action<string>? OnLoaded;
    public event Action<string, string>? OnLoadFailed;
    public event Action<string>? OnShow;
    public event Action<string, string>? OnShowFailed;
    public event Action<string>? OnClose;
    public event Action<string, string, long>? OnPaid;

    public Interstitial(string name, string unitId)
    {
        Log.Write("Veln:: Initialize Interstitial Ad: " + name);
        View?.Destroy();
        Name = name;
        adRequest = new AdRequest();
        View = new InterstitialAd(unitId.Trim());
        View.OnAdLoaded += () => OnLoaded?.Invoke(Name);
        View.OnAdFailedToLoad += e => OnLoadFailed?.Invoke(Name, e.Message);
        View.OnAdOpening += () => OnShow?.Invoke(Name);
        View.OnAdFailedToShow += e => OnShowFailed?.Invoke(Name, e.Message);
        View.OnAdClosed += () => OnClose?.Invoke(Name);
        View.OnPaidEvent += v => OnPaid?.Invoke(Name, v.CurrencyCode, v.Value);
    }

    public bool IsReady => View is { IsLoaded: true };

    public void Load() => View?.LoadAd(adRequest);

    public void Show() => View?.Show();

    public void Destroy() => View?.Destroy();
}
