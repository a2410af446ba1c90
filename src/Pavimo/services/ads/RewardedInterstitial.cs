using Pavimo.Engine;
using Pavimo.Services;

// `UnitID` keeps the name the other unit wrappers' data uses.
#pragma warning disable IDE1006

namespace Velnor;

/// <summary>One rewarded-interstitial unit: its ad object comes from a successful load, after which it stays ready.</summary>
public sealed class RewardedInterstitial(string name, string unitId) : AdUnit(name, "Veln:: Rewarded Interstitial Ad: ")
{
    public RewardedInterstitialAd? View;
    public bool IsReady;
    readonly string UnitID = unitId.Trim();

    public event Action<string, string>? OnFailed;
    public event Action<string>? OnShow;
    public event Action<string>? OnClose;
    public event Action<string, double>? OnEarned;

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
            ad.OnPaidEvent += RaisePaid;
            RaiseLoaded();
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
