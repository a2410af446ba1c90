/*
 * Decides when ads show and passes each request to AdMobManager, whose events come back here while
 * this component is enabled. Music pauses only once a full-screen show call has returned true, and
 * a close, a failed show or an earned reward resumes it. Rewards leave through RewardGranted, so
 * its listeners do the paying out.
 */
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Services;

/// <summary>
/// Which ad is shown when: the options banner, an interstitial after every second cleared level from
/// level 11 on, and the rewarded video that refills hints. Full-screen ads pause the music.
/// </summary>
public sealed class AdManager : Component
{
    public const string DefaultUnit = "Default";
    public const string VideoUnit = "Video";
    public const string HintUnit = "Hint_Classic";

    /// <summary>
    /// The instance whose events were hooked, kept so that OnDisabled unhooks from that same object
    /// even if AdMobManager.Instance has changed since.
    /// </summary>
    AdMobManager? subscribed;

    public static AdManager? Instance => Instances.Find<AdManager>();
    public static AdManager Required => Instances.Require<AdManager>();

    protected override void OnEnabled()
    {
        subscribed = AdMobManager.Instance;
        if (subscribed == null) return;
        subscribed.OnInterstitialClose += OnClosed;
        subscribed.OnInterstitialShowFailed += OnFailed;
        subscribed.OnRewardedVideoClose += OnClosed;
        subscribed.OnRewardedVideoShowFailed += OnShowRewardAdFailed;
        subscribed.OnRewardedVideoEarned += RewardEarned;
    }

    protected override void OnDisabled()
    {
        if (subscribed == null) return;
        subscribed.OnInterstitialClose -= OnClosed;
        subscribed.OnInterstitialShowFailed -= OnFailed;
        subscribed.OnRewardedVideoClose -= OnClosed;
        subscribed.OnRewardedVideoShowFailed -= OnShowRewardAdFailed;
        subscribed.OnRewardedVideoEarned -= RewardEarned;
        subscribed = null;
    }

    static AdMobManager? Units => AdMobManager.Instance;

    public void ShowBanner(string name)
    {
        var units = Units;
        // A banner that isn't ready is skipped, with no message and no retry.
        if (units != null && units.IsReadyBanner(name)) units.ShowBanner(name);
    }

    public void HideBanner(string name) => Units?.HideBanner(name);

    /// <summary>The end-of-level interstitial, decided by the level just cleared.</summary>
    public void ShowEndGameAds(int level)
    {
        if (level <= 10) return;
        var game = GameManager.Instance;
        if (game == null) return;
        // Clears up to level 10 return before this and don't count. Starting from 0, the first
        // counted clear makes 1 and shows nothing; the second makes 2 and asks for an ad. The turn
        // is used up even if that ad isn't ready.
        game.PlayCount++;
        if (game.PlayCount % 2 == 1) return;
        ShowInterstitialAd(level >= 50 ? VideoUnit : DefaultUnit);
    }

    public void ShowInterstitialAd(string name)
    {
        var units = Units;
        if (units != null && units.IsReadyInterstitial(name) && units.ShowInterstitial(name))
            AudioManager.Required.PauseMusic();
    }

    public void ShowRewardAd(string name)
    {
        var units = Units;
        if (units != null && units.IsReadyRewardedVideo(name) && units.ShowRewardedVideo(name))
        {
            AudioManager.Required.PauseMusic();
            return;
        }
        // Reached when there is no ad manager, the video isn't ready or the show call returns
        // false; an interstitial gives no message in these cases.
        NotReady();
    }

    static void NotReady() =>
        MessageController.Required.ShowMessage(MessageBoxType.Single, Localizer.Get("Comment_NotReadyAd"), null, null, null);

    void OnClosed(string name) => AudioManager.Required.ResumeMusic();

    void OnFailed(string name, string reason) => AudioManager.Required.ResumeMusic();

    void OnShowRewardAdFailed(string name, string reason)
    {
        AudioManager.Required.ResumeMusic();
        NotReady();
    }

    /// <summary>A rewarded ad was watched to its end; the unit's name says what it pays for.</summary>
    public event Action<string>? RewardGranted;

    /// <summary>
    /// The amount is not passed on; listeners get only the unit name.
    /// </summary>
    void RewardEarned(string name, double amount)
    {
        AudioManager.Required.ResumeMusic();
        RewardGranted?.Invoke(name);
    }
}
