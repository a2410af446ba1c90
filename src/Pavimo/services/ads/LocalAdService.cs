using System.Globalization;
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Services;

/// <summary>
/// Serves the house ads: finishes loads after a short wait, shows a full-screen card with a countdown
/// (a rewarded one pays at the end of it), and shows or hides the banner strip.
/// </summary>
public sealed class LocalAdService : Component
{
    public const float LoadSeconds = 0.8f;
    public const float InterstitialSeconds = 3f;
    public const float RewardedSeconds = 5f;

    /// <summary>The tallest banner strip, in canvas pixels; menus keep their buttons out of this band.</summary>
    public const float MaxBannerHeight = 150;
    const float MinBannerHeight = 60;
    public const string BannerTextKey = "Comment_BannerMoreGames";
    public const string RewardKey = "Ad_Reward";
    public const string ThanksKey = "Ad_Thanks";

    sealed class PendingLoad
    {
        public required Action<string?> Done;
        public float Left;
        public required string UnitId;
    }


    readonly List<PendingLoad> loads = new();
    public SceneObject? card;
    public UiText? countdown;
    public UiText? caption;
    public CommonButton? closeButton;
    public SceneObject? banner;
    public UiTransform? bannerRect;
    public UiTransform? bannerStrip;
    public UiText? bannerText;

    Action? onClose;
    Action? onReward;
    float showLeft;
    bool rewardPending;
    int shownSeconds = -1;

    public static LocalAdService? Instance => Instances.Find<LocalAdService>();
    public static LocalAdService Required => Instances.Require<LocalAdService>();

    /// <summary>Open while a full-screen ad shows: it takes every press.</summary>
    public ModalLayer? modal;

    public bool IsPresenting => modal is { IsOpen: true };

    protected override void OnCreated()
    {
        closeButton?.AddListner(CloseCard);
        card?.SetActive(false);
        banner?.SetActive(false);
    }

    /// <summary>Completes a load after a moment; a unit without an id gets no ad.</summary>
    public void Load(string unitId, Action<string?> done) =>
        loads.Add(new PendingLoad { Done = done, Left = LoadSeconds, UnitId = unitId });

    /// <summary>Shows a full-screen ad; false when one is already on screen.</summary>
    public bool Present(bool rewarded, Action onOpen, Action onClosed, Action? onEarned)
    {
        if (IsPresenting || card == null || modal == null) return false;
        onClose = onClosed;
        onReward = onEarned;
        rewardPending = rewarded;
        showLeft = rewarded ? RewardedSeconds : InterstitialSeconds;
        shownSeconds = -1;
        if (caption != null) caption.Text = Localizer.Get(rewarded ? RewardKey : ThanksKey);
        card.SetActive(true);
        modal.Open();
        card.Transform.LocalScale = new Vector3(0.9f);
        card.Transform.KillTweens();
        card.Transform.ScaleTo(Vector3.One, 0.25f, Ease.OutBack);
        closeButton?.SceneObject.SetActive(false);
        onOpen();
        return true;
    }

    BannerView? shownBanner;

    public void ShowBanner(BannerView view)
    {
        if (banner == null) return;
        shownBanner = view;
        if (bannerRect != null)
        {
            bool top = view.Position is BannerPosition.Top or BannerPosition.TopLeft or BannerPosition.TopRight;
            float h = Math.Clamp(view.Size.Height * 1.6f, MinBannerHeight, MaxBannerHeight);
            bannerRect.Size = new Vector2(GameScreen.Width, h);
            bannerRect.Anchor = new Vector2(0.5f, top ? 1 : 0);
            bannerRect.AnchoredPosition = new Vector2(0, top ? -h / 2 : h / 2);
            // What is drawn is what takes the tap: the strip fills the banner's rectangle, no more, no less.
            if (bannerStrip != null) bannerStrip.Size = bannerRect.Size;
            if (bannerText != null) ((UiTransform)bannerText.Transform).Size = new Vector2(GameScreen.Width - 40, h - 10);
        }
        if (bannerText != null) bannerText.Text = Localizer.Get(BannerTextKey);
        banner.SetActive(true);
    }

    public void HideBanner(BannerView view)
    {
        if (shownBanner != view) return;
        shownBanner = null;
        banner?.SetActive(false);
    }

    /// <summary>The banner strip was tapped: its page opens in the browser.</summary>
    public void BannerClicked()
    {
        var view = shownBanner;
        if (view == null) return;
        view.RaiseOpened();
        Velnor.Common.OpenUrl(GameSettings.MoreGamesUrl);
        view.RaiseClosed();
    }

    protected override void OnFrame()
    {
        float dt = World.Time.Delta;
        for (int i = loads.Count - 1; i >= 0; i--)
        {
            var l = loads[i];
            l.Left -= dt;
            if (l.Left > 0) continue;
            loads.RemoveAt(i);
            l.Done(string.IsNullOrWhiteSpace(l.UnitId) ? "No ad unit id" : null);
        }
        if (!IsPresenting || showLeft <= 0) return;
        showLeft -= dt;
        int seconds = (int)MathF.Ceiling(Math.Max(0, showLeft));
        if (seconds != shownSeconds && countdown != null)
        {
            shownSeconds = seconds;
            countdown.Text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
        }
        if (showLeft > 0) return;
        if (rewardPending)
        {
            rewardPending = false;
            onReward?.Invoke();
        }
        closeButton?.SceneObject.SetActive(true);
    }

    void CloseCard()
    {
        if (!IsPresenting) return;
        modal?.Close();
        card?.SetActive(false);
        var closed = onClose;
        onClose = null;
        onReward = null;
        closed?.Invoke();
    }
}
