using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;

namespace Velnor;

/// <summary>One banner unit: a freshly loaded banner is hidden at once and stays ready until destroyed.</summary>
public sealed class Banner
{
    public BannerView? View;
    public bool IsReady;
    public string Name = "Default";
    readonly AdRequest adRequest;

    public event Action<string>? OnLoaded;
    public event Action<string, string>? OnLoadFailed;
    public event Action<string>? OnShow;
    public event Action<string>? OnHide;
    public event Action<string, string, long>? OnPaid;

    public Banner(string name, string unitId, AdPosition position, AdSize size, bool adaptive)
    {
        Log.Write("Veln:: Initialize Banner Ad: " + name);
        View?.Destroy();
        IsReady = false;
        Name = name;
        adRequest = new AdRequest();
        if (adaptive) size = AdSize.AnchoredAdaptive(GameScreen.Width);
        View = new BannerView(unitId.Trim(), size, position);
        View.OnBannerAdLoaded += () =>
        {
            IsReady = true;
            View?.Hide();
            OnLoaded?.Invoke(Name);
        };
        View.OnBannerAdLoadFailed += e => OnLoadFailed?.Invoke(Name, e.Message);
        View.OnAdFullScreenContentOpened += () => OnShow?.Invoke(Name);
        View.OnAdFullScreenContentClosed += () => OnHide?.Invoke(Name);
        View.OnAdPaid += v => OnPaid?.Invoke(Name, v.CurrencyCode, v.Value);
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
