using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor;

namespace Pavimo.Shell;

/// <summary>The title screen: the curtain lifts, the title assembles itself, the buttons pop in.</summary>
public sealed class MainController : Component
{
    [ThreadStatic] static MainController? instance;

    public TitleGroup? title;
    public CommonButton[] buttons = [];

    public static MainController? Instance => Instances.Find(ref instance);

    protected override void OnCreated()
    {
        title?.Init();
        foreach (var b in buttons) b.Transform.LocalScale = Vector3.Zero;
        BlindController.Instance?.Show(true, null);
    }

    /// <summary>From the curtain lifting until the buttons start to pop in: the title is building itself.</summary>
    public bool IsBuildingUp { get; private set; }

    protected override void OnFirstFrame() => BlindController.Instance?.Hide(false, ShowEvent);

    // A press or a key while the title builds itself finishes it at once: a returning player need not wait.
    protected override void OnFrame()
    {
        if (!IsBuildingUp || !(World.Input.MousePressed || World.Input.AnyKeyPressed)) return;
        title?.ShowNow();
        ShowEventDone();
        foreach (var b in buttons)
        {
            b.Transform.KillTweens();
            b.Transform.LocalScale = Vector3.One;
        }
    }

    void ShowEvent()
    {
        IsBuildingUp = true;
        title?.Show(ShowEvent2);
        AudioManager.Instance?.PlayMusic();
    }

    void ShowEvent2() => title?.ShowOthers(ShowEventDone);

    void ShowEventDone()
    {
        IsBuildingUp = false;
        for (int j = 0; j < buttons.Length; j++)
        {
            var t = buttons[j].Transform;
            t.KillTweens();
            t.ScaleTo(Vector3.One, 0.5f, Ease.OutBack, 0.1f * j);
        }
    }

    public void Start_Classic()
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.SelectedMode = GameMode.Classic;
        BlindController.Instance?.Show(false, () => World.LoadScene(SceneNames.Play));
        HapticManager.Instance?.PlayHaptic(HapticType.UIPOPUP);
    }

    public void ShowOption() => OptionController.Instance?.Show();

    /// <summary>Escape on the title: asks first; yes ends the game.</summary>
    public void AskQuit() =>
        MessageController.Instance?.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_Quit"), () => World.Quit(), null, null);

    public void ShowLevels() => LevelSelectController.Instance?.Show();

    public void ShowMore() =>
        MessageController.Instance?.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_More"),
            () => Velnor.Common.OpenUrl(GameSettings.MoreGamesUrl), null, null);
}
