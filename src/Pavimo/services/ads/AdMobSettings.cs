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
        var s = JsonRecords.Read<AdMobSettings>(text, ResourcePath, out int known);
        if (s == null)
        {
            // Invalid JSON has been logged by the reader; a bare null has not.
            if (text.Trim() == "null") Log.Write($"Ads: \"{ResourcePath}\" holds no settings; no ad units are configured.");
            return new AdMobSettings();
        }
        if (known == 0) Log.Write($"Ads: \"{ResourcePath}\" holds none of its keys; no ad units are configured.");
        var builtIn = new AdMobSettings();
        // -0 is what a negative delay too small for a float (-1e-78) reads as.
        if (!float.IsFinite(s.AutoLoadDelay) || float.IsNegative(s.AutoLoadDelay))
        {
            Log.Write($"Ads: \"{ResourcePath}\" AutoLoadDelay of {s.AutoLoadDelay} seconds is no wait; {builtIn.AutoLoadDelay} is used.");
            s.AutoLoadDelay = builtIn.AutoLoadDelay;
        }
        if (!Enum.IsDefined(s.ChildTag))
        {
            Log.Write($"Ads: \"{ResourcePath}\" ChildTag of {(int)s.ChildTag} is none of -1, 0, 1; {(int)builtIn.ChildTag} ({builtIn.ChildTag}) is used.");
            s.ChildTag = builtIn.ChildTag;
        }
        s.TestDeviceIds = Usable(s.TestDeviceIds, nameof(TestDeviceIds), static id => id == null ? "it is null" : null);
        s.BannerList = Usable(s.BannerList, nameof(BannerList), static b => Problem(b?.Name, b?.UnitId, b == null));
        s.InterstitialList = Usable(s.InterstitialList, nameof(InterstitialList), static u => Problem(u?.Name, u?.UnitId, u == null));
        s.RewardVideoList = Usable(s.RewardVideoList, nameof(RewardVideoList), static u => Problem(u?.Name, u?.UnitId, u == null));
        s.RewardInterstitialList = Usable(s.RewardInterstitialList, nameof(RewardInterstitialList), static u => Problem(u?.Name, u?.UnitId, u == null));
        return s;
    }

    /// <summary>What keeps a unit from being made, or none: every unit needs a name and an id on each platform.</summary>
    static string? Problem(string? name, UnitID? id, bool missing) =>
        missing ? "the entry is null"
        : name == null ? "its name is null"
        : id == null ? "its unit id is null"
        : id.Android == null ? "its Android id is null"
        : id.IOS == null ? "its iOS id is null"
        : null;

    /// <summary>The entries that can be used; each one left out costs one log line naming the list and the entry.</summary>
    static T[] Usable<T>(T[]? entries, string list, Func<T, string?> problem)
    {
        if (entries == null) return [];
        var kept = new List<T>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            var why = problem(entries[i]);
            if (why == null) kept.Add(entries[i]);
            else Log.Write($"Ads: \"{ResourcePath}\" {list}[{i}] is skipped: {why}.");
        }
        return kept.Count == entries.Length ? entries : kept.ToArray();
    }
}
