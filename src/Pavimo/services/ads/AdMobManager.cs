/*
 * Turns the configured ad units into live ones, keeps them loaded, and lets callers check, show,
 * hide or destroy them by kind and name. Init gathers test device ids, passes on the request
 * configuration, fills the four unit lists and starts the ad service. The service's callback
 * returns on the main thread and starts either one load or a repeating one. Units report through
 * their own events, which the manager passes on. The four lists are the shared state: creation
 * appends to them, and loading, lookup and removal walk them, so Init comes before the rest.
 */
using Pavimo.Engine;
using Pavimo.Services;

namespace Velnor;

/// <summary>
/// Owns every configured ad unit: sets up the ad service, creates the units, loads them once the
/// service is ready (and keeps reloading units that are not ready), and offers them by name. Every
/// unit event is raised on the manager's own event first and logged second.
/// </summary>
public sealed class AdMobManager : Component
{
    /// <summary>
    /// Init reads this, so it has to be assigned before that call. The default has empty unit
    /// arrays, and Init on it creates no units.
    /// </summary>
    public AdMobSettings settings = new();
    /// <summary>
    /// Init adds to this list in place, so entries present before the call stay ahead of the
    /// gathered ones.
    /// </summary>
    public List<string> testDeviceIds = ["SIMULATOR"];
    public List<Banner> BannerList = new();
    public List<Interstitial> InterstitialList = new();
    public List<RewardedInterstitial> RewardedInterstitialList = new();
    public List<RewardedVideo> RewardedVideoList = new();

    /// <summary>
    /// Turns true once the service has reported back and loading has been started. It does not say
    /// that an ad has arrived; the IsReady methods answer that.
    /// </summary>
    public bool IsInitialized { get; set; }

    /// <summary>
    /// Nullable, for callers that can do without ads; Required is for those that cannot go on
    /// without the manager.
    /// </summary>
    public static AdMobManager? Instance => Instances.Find<AdMobManager>();
    public static AdMobManager Required => Instances.Require<AdMobManager>();

    public event Action? OnInitialized;
    public event Action<string>? OnBannerLoaded;
    public event Action<string, string>? OnBannerLoadFailed;
    public event Action<string>? OnBannerShow;
    public event Action<string>? OnBannerHide;
    public event Action<string, string, long>? OnBannerPaid;
    public event Action<string>? OnInterstitialLoaded;
    public event Action<string, string>? OnInterstitialLoadFailed;
    public event Action<string>? OnInterstitialShow;
    public event Action<string, string>? OnInterstitialShowFailed;
    public event Action<string>? OnInterstitialClose;
    public event Action<string, string, long>? OnInterstitialPaid;
    public event Action<string>? OnRewardedInterstitialLoaded;
    public event Action<string, string>? OnRewardedInterstitialFailed;
    public event Action<string>? OnRewardedInterstitialShow;
    public event Action<string>? OnRewardedInterstitialClose;
    public event Action<string, double>? OnRewardedInterstitialEarned;
    public event Action<string, string, long>? OnRewardedInterstitialPaid;
    public event Action<string>? OnRewardedVideoLoaded;
    public event Action<string, string>? OnRewardedVideoLoadFailed;
    public event Action<string>? OnRewardedVideoShow;
    public event Action<string, string>? OnRewardedVideoShowFailed;
    public event Action<string>? OnRewardedVideoClose;
    public event Action<string, double>? OnRewardedVideoEarned;
    public event Action<string, string, long>? OnRewardedVideoPaid;

    /// <summary>
    /// Any platform other than iOS takes the Android id, desktop included.
    /// </summary>
    static string UnitOf(UnitID id) => OperatingSystem.IsIOS() ? id.IOS : id.Android;

    public void Init()
    {
        // Cleared first, so the flag stays false until the service's callback has come back.
        IsInitialized = false;
        if (settings.IsTestMode)
        {
            // The device id is asked for with the folder of the store file, or with the temp
            // folder when the store has no path. It is upper-cased before it joins the list, and
            // an empty id is left out.
            var device = PlatformServices.DeviceId(Path.GetDirectoryName(World.Store.FilePath) ?? Path.GetTempPath()).ToUpperInvariant();
            if (device.Length > 0) testDeviceIds.Add(device.Trim());
        }
        // The comparison is exact and case-sensitive: "simulator" would be added beside
        // "SIMULATOR", while a second "SIMULATOR" is skipped.
        foreach (var id in settings.TestDeviceIds)
            if (!testDeviceIds.Contains(id)) testDeviceIds.Add(id);
        // Comes after both steps that add test ids and before units are made or the service
        // starts, so the configuration carries the full list.
        AdsSdk.SetRequestConfiguration(World, new RequestConfiguration { TagForChildDirectedTreatment = (int)settings.ChildTag, TestDeviceIds = testDeviceIds });
        // Appends to the unit lists without clearing them, so Init is meant to run once per
        // manager. The units exist before the service can report back, which is what lets the
        // callback load them straight away.
        CreateViews();
        var world = World;
        // The callback only queues InitializationComplete for the main thread, so the unit lists
        // and the events are not touched from wherever the service calls back.
        AdsSdk.Initialize(world.Background, () => AdsSdk.RunOnMainThread(world, InitializationComplete));
    }

    void CreateViews()
    {
        foreach (var b in settings.BannerList) CreateBanner(b.Name, UnitOf(b.UnitId), b.AdPosition, b.AdSize);
        foreach (var i in settings.InterstitialList) CreateInterstitial(i.Name, UnitOf(i.UnitId));
        foreach (var r in settings.RewardInterstitialList) CreateRewardedInterstitial(r.Name, UnitOf(r.UnitId));
        foreach (var v in settings.RewardVideoList) CreateRewardedVideo(v.Name, UnitOf(v.UnitId));
    }

    void InitializationComplete()
    {
        // The component may be destroyed while the service is starting; then nothing is loaded and
        // no event is raised.
        if (!IsAlive) return;
        Log.Write("Veln:: Admob Initialization complete.");
        if (settings.IsAutoLoad) StartRoutine(AutoLoad());
        else LoadAll();
        IsInitialized = true;
        // Raised after the flag is set, so a handler that reads IsInitialized sees true.
        OnInitialized?.Invoke();
    }

    void LoadAll()
    {
        LoadBannerAds();
        LoadInterstitialAds();
        LoadRewardedInterstitialAds();
        LoadRewardedVideoAds();
    }

    IEnumerator<object?> AutoLoad()
    {
        // One wait object for every pass, so a steady game allocates nothing here.
        var wait = new WaitSeconds(settings.AutoLoadDelay);
        // Has no exit of its own and runs for as long as the routine does. The delay was read once
        // above, so changing the setting later has no effect on a running loop. With the default
        // of 5, a pass runs at the start and then about every 5 seconds.
        while (true)
        {
            // Cheap to repeat, because the load methods pass over units that are already loaded.
            LoadAll();
            yield return wait;
        }
    }

    public void CreateBanner(string name, string unitid, BannerPosition pos, BannerType type)
    {
        // SmartBanner and any undefined value both end in the last arm, so a bad size in the
        // settings still gives a banner.
        var size = type switch
        {
            BannerType.Banner => AdSize.Banner,
            BannerType.MediumRectangle => AdSize.MediumRectangle,
            BannerType.IABBanner => AdSize.IABBanner,
            BannerType.Leaderboard => AdSize.Leaderboard,
            _ => AdSize.SmartBanner,
        };
        var banner = new Banner(name, unitid, pos, size, size == AdSize.SmartBanner);
        // The manager's event is looked up at the moment the unit raises its own, so subscribers
        // may join after creation. A handler that throws keeps the log line from being written.
        banner.OnLoaded += n => { OnBannerLoaded?.Invoke(n); Log.Write("Veln:: Banner Ad Loaded: " + n); };
        banner.OnLoadFailed += (n, r) => { OnBannerLoadFailed?.Invoke(n, r); Log.Write($"Veln:: Banner Ad Load Failed: {n} => {r}"); };
        banner.OnShow += n => { OnBannerShow?.Invoke(n); Log.Write("Veln:: Banner Ad Show: " + n); };
        banner.OnHide += n => { OnBannerHide?.Invoke(n); Log.Write("Veln:: Banner Ad Hide: " + n); };
        banner.OnPaid += (n, c, v) => { OnBannerPaid?.Invoke(n, c, v); Log.Write($"Veln:: Banner Ad Paid: {n} - {c} - {v}"); };
        // Added only after the handlers are attached, so a load started through the list cannot
        // raise an event nobody passes on.
        BannerList.Add(banner);
        Log.Write("Veln:: CreateBanner: " + unitid);
    }

    public void CreateInterstitial(string name, string unitid)
    {
        var unit = new Interstitial(name, unitid);
        unit.OnLoaded += n => { OnInterstitialLoaded?.Invoke(n); Log.Write("Veln:: Interstitial Ad Loaded: " + n); };
        unit.OnLoadFailed += (n, r) => { OnInterstitialLoadFailed?.Invoke(n, r); Log.Write($"Veln:: Interstitial Ad Load Failed: {n} - {r}"); };
        unit.OnShow += n => { OnInterstitialShow?.Invoke(n); Log.Write("Veln:: Interstitial Ad Show: " + n); };
        unit.OnShowFailed += (n, r) => { OnInterstitialShowFailed?.Invoke(n, r); Log.Write($"Veln:: Interstitial Ad Show Failed: {n} - {r}"); };
        unit.OnClose += n => { OnInterstitialClose?.Invoke(n); Log.Write("Veln:: Interstitial Ad Close: " + n); };
        unit.OnPaid += (n, c, v) => { OnInterstitialPaid?.Invoke(n, c, v); Log.Write($"Veln:: Interstitial Ad Paid: {n} - {c} - {v}"); };
        InterstitialList.Add(unit);
        Log.Write("Veln:: CreateInterstitial: " + unitid);
    }

    public void CreateRewardedInterstitial(string name, string unitid)
    {
        var unit = new RewardedInterstitial(name, unitid);
        unit.OnLoaded += n => { OnRewardedInterstitialLoaded?.Invoke(n); Log.Write("Veln:: Reward Interstitial Ad Loaded: " + n); };
        unit.OnFailed += (n, r) => { OnRewardedInterstitialFailed?.Invoke(n, r); Log.Write($"Veln:: Reward Interstitial Ad Failed: {n} - {r}"); };
        unit.OnShow += n => { OnRewardedInterstitialShow?.Invoke(n); Log.Write("Veln:: Reward Interstitial Ad Show: " + n); };
        unit.OnClose += n => { OnRewardedInterstitialClose?.Invoke(n); Log.Write("Veln:: Reward Interstitial Ad Close: " + n); };
        unit.OnEarned += (n, a) => { OnRewardedInterstitialEarned?.Invoke(n, a); Log.Write($"Veln:: Reward Interstitial Ad Earned: {n} - {a}"); };
        unit.OnPaid += (n, c, v) => { OnRewardedInterstitialPaid?.Invoke(n, c, v); Log.Write($"Veln:: Reward Interstitial Ad Paid: {n} - {c} - {v}"); };
        RewardedInterstitialList.Add(unit);
        Log.Write("Veln:: CreateRewardedInterstitial: " + unitid);
    }

    public void CreateRewardedVideo(string name, string unitid)
    {
        var unit = new RewardedVideo(name, unitid);
        unit.OnLoaded += n => { OnRewardedVideoLoaded?.Invoke(n); Log.Write("Veln:: Reward Video Ad Loaded: " + n); };
        unit.OnLoadFailed += (n, r) => { OnRewardedVideoLoadFailed?.Invoke(n, r); Log.Write($"Veln:: Reward Video Ad Load Failed: {n} - {r}"); };
        unit.OnShow += n => { OnRewardedVideoShow?.Invoke(n); Log.Write("Veln:: Reward Video Ad Show: " + n); };
        unit.OnShowFailed += (n, r) => { OnRewardedVideoShowFailed?.Invoke(n, r); Log.Write($"Veln:: Reward Video Ad Show Failed: {n} - {r}"); };
        unit.OnClose += n => { OnRewardedVideoClose?.Invoke(n); Log.Write("Veln:: Reward Video Ad Close: " + n); };
        unit.OnEarned += (n, a) => { OnRewardedVideoEarned?.Invoke(n, a); Log.Write($"Veln:: Reward Video Ad Earned: {n} {a}"); };
        unit.OnPaid += (n, c, v) => { OnRewardedVideoPaid?.Invoke(n, c, v); Log.Write($"Veln:: Reward Video Ad Paid: {n} - {c} - {v}"); };
        RewardedVideoList.Add(unit);
        Log.Write("Veln:: CreateRewardedVideo: " + unitid);
    }

    public void LoadBannerAds()
    {
        foreach (var b in BannerList)
            if (!b.IsReady && b.View != null) b.Load();
    }

    public void LoadInterstitialAds()
    {
        // The pattern does not match a null view, so a unit without one is skipped just like a
        // loaded one.
        foreach (var i in InterstitialList)
            if (i.View is { IsLoaded: false }) i.Load();
    }

    public void LoadRewardedInterstitialAds()
    {
        // Goes by IsReady alone, with no look at the view, unlike the other three kinds.
        foreach (var r in RewardedInterstitialList)
            if (!r.IsReady) r.Load();
    }

    public void LoadRewardedVideoAds()
    {
        foreach (var v in RewardedVideoList)
            if (v.View is { IsLoaded: false }) v.Load();
    }

    public bool IsReadyBanner(string name) => IsReady(BannerList, name, static b => b.Name, static b => b.IsReady, "Veln:: Banner Ad not ready: ", "Veln:: Could not found banner name: ");
    public bool IsReadyInterstitial(string name) => IsReady(InterstitialList, name, static u => u.Name, static u => u.IsReady, "Veln:: Interstitial Ad not ready: ", "Veln:: Could not found interstitial name: ");
    public bool IsReadyRewardedInterstitial(string name) => IsReady(RewardedInterstitialList, name, static u => u.Name, static u => u.IsReady, "Veln:: Rewarded Interstitial Ad not ready: ", "Veln:: Could not found reward interstitial name: ");
    public bool IsReadyRewardedVideo(string name) => IsReady(RewardedVideoList, name, static u => u.Name, static u => u.IsReady, "Veln:: Rewarded Video Ad not ready: ", "Veln:: Could not found reward video name: ");

    /// <summary>
    /// Shared by the four kinds, whose name and readiness are read through the delegates. Those are
    /// static lambdas that capture nothing, so polling readiness creates no closures.
    /// </summary>
    static bool IsReady<T>(List<T> units, string name, Func<T, string> nameOf, Func<T, bool> ready, string notReady, string notFound)
    {
        foreach (var u in units)
        {
            if (nameOf(u) != name) continue;
            if (ready(u)) return true;
            // The search goes on after a unit that is not ready, so a later unit of the same name
            // can still make the answer true.
            Log.Write(notReady + name);
        }
        Log.Write(notFound + name);
        return false;
    }

    public bool ShowBanner(string name)
    {
        var b = BannerList.Find(u => u.Name == name);
        if (b == null) return false;
        // The result tells whether the name is known, not whether an ad appeared: a banner without
        // a view is not shown, yet true is returned. Callers that need an ad on screen check
        // readiness first or listen for the show event.
        if (b.View != null) b.Show();
        return true;
    }

    public bool ShowInterstitial(string name)
    {
        // Find stops at the first match, so with duplicate names only the earliest created unit is
        // shown.
        var u = InterstitialList.Find(x => x.Name == name);
        if (u == null) return false;
        if (u.View != null) u.Show();
        return true;
    }

    public bool ShowRewardedInterstitial(string name)
    {
        var u = RewardedInterstitialList.Find(x => x.Name == name);
        if (u == null) return false;
        // No view check here; the unit's own Show is called whatever its state.
        u.Show();
        return true;
    }

    public bool ShowRewardedVideo(string name)
    {
        var u = RewardedVideoList.Find(x => x.Name == name);
        if (u == null) return false;
        if (u.View != null) u.Show();
        return true;
    }

    public void HideBanner(string name)
    {
        // Reaches every banner of that name, where ShowBanner takes only the first. An unknown
        // name does nothing.
        foreach (var b in BannerList)
            if (b.Name == name && b.View != null) b.Hide();
    }

    /// <summary>
    /// Destroyed units stay in their list, so lookups by name still find them.
    /// </summary>
    public void RemoveBannerAds() { foreach (var b in BannerList) b.Destroy(); }
    public void RemoveInterstitialAds() { foreach (var u in InterstitialList) u.Destroy(); }
    public void RemoveRewardedInterstitialAds() { foreach (var u in RewardedInterstitialList) u.Destroy(); }
    public void RemoveRewardedVideoAds() { foreach (var u in RewardedVideoList) u.Destroy(); }
}
