using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor;

namespace Pavimo.Shell;

/// <summary>The options panel over the title or the play screen: its switches, the theme, leaderboard, feedback and, in a game, exit.</summary>
public sealed class OptionController : Component
{
    public ToggleButton? musicToggle;
    public ToggleButton? audioToggle;
    public ToggleButton? hapticToggle;
    public ThemeButton? themeButton;
    public ToggleButton? motionToggle;
    public SceneObject? onlyPlay;
    public Overlay? overlay;
    public CircleButton? closeButton;
    public ButtonGroup? buttonGroup;

    // What the menu does beyond its own switches comes from the screens above it, wired by the scene.
    /// <summary>True while a level is being played; the play-only rows show then.</summary>
    public Func<bool>? isInGame;
    /// <summary>Runs as the menu opens and as it closes (the banner shows under an open menu).</summary>
    public Action? onOpened, onClosed;
    public Action? showLeaderboard;
    /// <summary>Leaves the level for the title, once the player confirms.</summary>
    public Action? exitGame;

    /// <summary>Open while the panel shows: it takes every press, so nothing under it reacts.</summary>
    public ModalLayer? modal;

    public bool IsOpen => modal is { IsOpen: true };

    public static OptionController? Instance => Instances.FindAndKeep<OptionController>();
    public static OptionController Required => Instance ?? throw Instances.Missing<OptionController>();

    static OptionManager? Options => OptionManager.Instance;

    public void Init()
    {
        overlay ??= SceneObject.GetComponentInChildren<Overlay>();
        closeButton ??= SceneObject.GetComponentInChildren<CircleButton>();
        buttonGroup ??= SceneObject.GetComponentInChildren<ButtonGroup>();
        overlay?.Init();
        closeButton?.Hide(true);
        buttonGroup?.Hide(true, null);
        var o = Options;
        musicToggle?.Init(o?.EnableMusic ?? true);
        audioToggle?.Init(o?.EnableAudio ?? true);
        hapticToggle?.Init(o?.EnableHaptic ?? true);
        themeButton?.Show(o?.Theme ?? ThemeVariant.Light);
        motionToggle?.Init(o?.ReduceMotion ?? false);
        musicToggle?.AddListner(ToggleMusic);
        audioToggle?.AddListner(ToggleAudio);
        hapticToggle?.AddListner(ToggleHaptic);
        themeButton?.AddListner(NextTheme);
        motionToggle?.AddListner(ToggleMotion);
        closeButton?.AddListner(() => Close(null));
    }

    public void Show()
    {
        onlyPlay?.SetActive(isInGame?.Invoke() ?? false);
        modal?.Open();
        onOpened?.Invoke();
        overlay?.Show(() =>
        {
            buttonGroup?.Show(() => closeButton?.Show(false));
            AudioManager.Required.PlayAudio(AudioSourceType.Notification);
            HapticManager.Required.PlayHaptic(HapticType.UIPOPUP);
        });
    }

    public void Close(Action? callback)
    {
        closeButton?.Hide(false);
        modal?.Close();
        onClosed?.Invoke();
        if (buttonGroup == null)
        {
            overlay?.Hide(false);
            callback?.Invoke();
            return;
        }
        buttonGroup.Hide(false, () =>
        {
            overlay?.Hide(false);
            callback?.Invoke();
        });
    }

    public void ToggleMusic() => Flip(musicToggle, o => o.EnableMusic = !o.EnableMusic, o => o.EnableMusic);

    public void ToggleAudio() => Flip(audioToggle, o => o.EnableAudio = !o.EnableAudio, o => o.EnableAudio);

    public void ToggleHaptic() => Flip(hapticToggle, o => o.EnableHaptic = !o.EnableHaptic, o => o.EnableHaptic);

    /// <summary>Light, dark, high contrast, and round again.</summary>
    public void NextTheme()
    {
        var o = Options;
        if (o == null) return;
        o.Theme = ThemeButton.After(o.Theme);
        themeButton?.Show(o.Theme);
    }

    public void ToggleMotion() => Flip(motionToggle, o => o.ReduceMotion = !o.ReduceMotion, o => o.ReduceMotion);

    static void Flip(ToggleButton? toggle, Action<OptionManager> write, Func<OptionManager, bool> read)
    {
        var o = Options;
        if (o == null) return;
        write(o);
        toggle?.UpdateToggle(read(o));
    }

    /// <summary>The leaderboard opens over the menu, which stays open.</summary>
    public void ShowLeaderboard() => showLeaderboard?.Invoke();

    /// <summary>The desktop has a browser at hand, so feedback goes to the feedback page; the menu stays open.</summary>
    public void Feedback()
    {
        if (!World.Input.IsMobilePlatform)
        {
            Velnor.Common.OpenUrl(GameSettings.FeedbackPage);
            return;
        }
        var title = GameManager.Required.GameTitle ?? "Pavimo";
        var subject = string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}] Feedback", title);
        var body = string.Format(System.Globalization.CultureInfo.InvariantCulture, "\n\n\n\n{0}({1})", World.Platform.DeviceModel, World.Platform.OperatingSystemText);
        Velnor.Common.OpenUrl("mailto:" + GameSettings.FeedbackMail + "?subject=" + Velnor.Common.EscapeURL(subject) + "&body=" + Velnor.Common.EscapeURL(body));
    }

    public void Exit()
    {
        Close(null);
        MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_ExitMainMenu"),
            exitGame, null, null);
    }
}
