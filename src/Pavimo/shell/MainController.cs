using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor;

namespace Pavimo.Shell;

/// <summary>The title screen: the curtain lifts, the title assembles itself, the buttons pop in.</summary>
public sealed class MainController : Component
{
    public TitleGroup? title;
    public CommonButton[] buttons = [];

    /// <summary>Under the round buttons: what the one under the pointer, or in focus, does.</summary>
    public UiText? buttonLabel;

    /// <summary>The words for each of <see cref="buttons"/>; empty for one that says it on its face.</summary>
    public string[] buttonLabels = [];

    public float roundButtonPixels;

    /// <summary>Opens the level editor; set by the scene builders.</summary>
    public Action? OpenEditor;
    CommonButton? labelled;

    public static MainController? Instance => Instances.Find<MainController>();
    public static MainController Required => Instances.Require<MainController>();

    protected override void OnCreated()
    {
        title?.Init();
        foreach (var b in buttons) b.Transform.LocalScale = Vector3.Zero;
        BlindController.Required.Show(true, null);
    }

    /// <summary>From the curtain lifting until the buttons start to pop in: the title is building itself.</summary>
    public bool IsBuildingUp { get; private set; }

    protected override void OnFirstFrame() => BlindController.Required.Hide(false, ShowEvent);

    // A press or a key while the title builds itself finishes it at once: a returning player need not wait.
    protected override void OnFrame()
    {
        Label();
        if (World.Input.MousePressed) PressGrowing();
        if (!IsBuildingUp || !(World.Input.MousePressed || World.Input.AnyKeyPressed)) return;
        title?.ShowNow();
        ShowEventDone();
        foreach (var b in buttons)
        {
            b.Transform.KillTweens();
            b.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// A button that shows but is still growing in takes a press anywhere it will stand: the player aims
    /// at the button they see coming, and its first frames are too small to hit. It stands at full size
    /// from that press on. A button not drawn yet takes none.
    /// </summary>
    void PressGrowing()
    {
        if (World.Ui.Pressed != null || World.Ui.IsModalOpen) return;
        var pointer = World.Input.MousePosition;
        foreach (var b in buttons)
        {
            var t = b.Transform;
            var scale = t.LocalScale;
            if (scale.X <= 0 || scale.X >= 1) continue;
            t.LocalScale = Vector3.One;
            bool hit = World.Ui.ButtonAt(pointer) == b;
            t.LocalScale = scale;
            if (!hit) continue;
            t.KillTweens();
            t.LocalScale = Vector3.One;
            World.Ui.TakePress(b);
            return;
        }
    }

    /// <summary>Names the button the pointer is over, else the one in focus; the text changes only when the button does.</summary>
    void Label()
    {
        if (buttonLabel == null) return;
        CommonButton? shown = null;
        var pointer = World.Input.MousePosition;
        for (int i = 0; i < buttons.Length && i < buttonLabels.Length; i++)
        {
            if (buttonLabels[i].Length == 0 || buttons[i].Transform.LocalScale.X < 1f) continue;
            var c = ((UiTransform)buttons[i].Transform).CanvasCenter;
            float dx = pointer.X - (World.Screen.Width / 2f + c.X), dy = pointer.Y - (World.Screen.Height / 2f - c.Y);
            if ((dx * dx) + (dy * dy) <= roundButtonPixels * roundButtonPixels / 4) shown = buttons[i];
        }
        if (shown == null && World.Ui.Focus is { IsVisible: true, Current: CommonButton focused } && Array.IndexOf(buttons, focused) >= 0)
            shown = focused;
        if (shown == labelled) return;
        labelled = shown;
        int at = shown == null ? -1 : Array.IndexOf(buttons, shown);
        buttonLabel.Text = at < 0 ? "" : buttonLabels[at];
    }

    void ShowEvent()
    {
        IsBuildingUp = true;
        title?.Show(ShowEvent2);
        AudioManager.Required.PlayMusic();
    }

    void ShowEvent2() => title?.ShowOthers(ShowEventDone);

    void ShowEventDone()
    {
        IsBuildingUp = false;
        // Back from a test play: the editor comes up again with the level as it was drawn.
        if (GameManager.Instance is { BackToEditor: true } game)
        {
            game.BackToEditor = false;
            OpenEditor?.Invoke();
        }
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
        BlindController.Required.Show(false, () => World.LoadScene(SceneNames.Play));
        HapticManager.Required.PlayHaptic(HapticType.UIPOPUP);
    }

    public void ShowOption() => OptionController.Required.Show();

    /// <summary>Escape on the title: asks first; yes ends the game.</summary>
    public void AskQuit() =>
        MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_Quit"), () => World.Quit(), null, null);

    public void ShowLevels() => LevelSelectController.Required.Show();

    public void ShowMore() =>
        MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_More"),
            () => Velnor.Common.OpenUrl(GameSettings.MoreGamesUrl), null, null);
}
