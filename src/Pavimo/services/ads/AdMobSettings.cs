using Pavimo.Engine;

namespace Velnor;

/// <summary>The configured ad units and loading rules, read from the "AdMobSettings" resource.</summary>
public sealed class AdMobSettings
{
    public const string ResourcePath = "AdMobSettings";

    public bool IsAutoLoad = true;
    public float AutoLoadDelay = 5;
    public TagForChildType ChildTag = TagForChildType.Unspecified;
    public bool IsTestMode;
    public string[] TestDeviceIds = [];
    public BannerData[] BannerList = [];
    public InterstitialData[] InterstitialList = [];
    public RewardVideoData[] RewardVideoList = [];
    public RewardInterstitialData[] RewardInterstitialList = [];

    /// <summary>The settings resource; a missing or broken one gives no units, with a log line.</summary>
    public static AdMobSettings Load()
    {
        var text = Assets.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Write($"Ads: \"{ResourcePath}\" is missing; no ad units are configured.");
            return new AdMobSettings();
        }
        var s = JsonRecords.Read<AdMobSettings>(text, ResourcePath) ?? new AdMobSettings();
        s.TestDeviceIds ??= [];
        s.BannerList ??= [];
        s.InterstitialList ??= [];
        s.RewardVideoList ??= [];
        s.RewardInterstitialList ??= [];
        return s;
    }
}
