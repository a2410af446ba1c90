using Pavimo.Engine;
using Pavimo.Services;

namespace Velnor;

/// <summary>One rewarded-video unit: owns its ad object, loads and shows it, and reports its events by the unit's name.</summary>
public sealed class RewardedVideo
{
    public RewardedAd? View;
    readonly AdRequest adRequest;
    public string Name = "Default";

    public event Action<string>? OnLoaded;
    public event Action<string, string>? OnLoadFailed;
    public event Action<string>? OnShow;
    public event Action<string, string>? OnShowFailed;
    public event Action<string>? OnClose;
    public event Action<string, double>? OnEarned;
    public event Action<string, string, long>? OnPaid;

    public RewardedVideo(string name, string unitId)
    {
        Log.Write("Veln:: Initialize Rewarded Video Ad: " + name);
        Destroy();
        Name = name;
        adRequest = new AdRequest();
        View = new RewardedAd(unitId.Trim());
        View.OnAdLoaded += () => OnLoaded?.Invoke(Name);
        View.OnAdFailedToLoad += e => OnLoadFailed?.Invoke(Name, e.Message);
        View.OnAdOpening += () => OnShow?.Invoke(Name);
        View.OnAdFailedToShow += e => OnShowFailed?.Invoke(Name, e.Message);
        View.OnAdClosed += () => OnClose?.Invoke(Name);
        View.OnUserEarnedReward += amount => OnEarned?.Invoke(Name, amount);
        View.OnPaidEvent += v => OnPaid?.Invoke(Name, v.CurrencyCode, v.Value);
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
