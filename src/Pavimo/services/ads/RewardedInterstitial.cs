using Pavimo.Engine;
using Pavimo.Services;

namespace Velnor;

/// <summary>One rewarded-interstitial unit: its ad object comes from a successful load, after which it stays ready.</summary>
public sealed class RewardedInterstitial
{
    public RewardedInterstitialAd? View;
    readonly AdRequest adRequest;
    public bool IsReady;
    public string Name = "Default";
    readonly string UnitID = "";

    public event Action<string>? OnLoaded;
    public event Action<string, string>? OnFailed;
    public event Action<string>? OnShow;
    public event Action<string>? OnClose;
    public event Action<string, double>? OnEarned;
    public event Action<string, string, long>? OnPaid;

    public RewardedInterstitial(string name, string unitId)
    {
        Log.Write("Veln:: Rewarded Interstitial Ad: " + name);
        Destroy();
        Name = name;
        adRequest = new AdRequest();
        UnitID = unitId.Trim();
    }

    public void Load()
    {
        Log.Write("ZZZZ:: Rewarded Interstitial Ad Load.");
        RewardedInterstitialAd.Load(UnitID, adRequest, (ad, error) =>
        {
            if (ad == null) return;
            View = ad;
            IsReady = true;
            ad.OnAdFailedToPresent += e => OnFailed?.Invoke(Name, e.Message);
            ad.OnAdDidPresent += () => OnShow?.Invoke(Name);
            ad.OnAdDidDismiss += () => OnClose?.Invoke(Name);
            ad.OnPaidEvent += v => OnPaid?.Invoke(Name, v.CurrencyCode, v.Value);
            OnLoaded?.Invoke(Name);
        });
    }

    public void Show() => View?.Show(amount => OnEarned?.Invoke(Name, amount));

    public void Destroy()
    {
        View?.Destroy();
        View = null;
        IsReady = false;
    }
}
