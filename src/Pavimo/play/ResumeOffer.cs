using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>
/// On the first title of a run, once its buttons stand, offers the level left in play: yes opens it as it
/// was left, no forgets it. Asked once per run, and only when a saved board reads.
/// </summary>
public sealed class ResumeOffer : Component
{
    public const string ResumeKey = "Comment_Resume";

    public MainController? title;

    protected override void OnFrame()
    {
        var saved = SavedBoard.Of(World);
        if (!saved.OfferPending)
        {
            // Nothing more to ask in this run: out of the frame loop.
            Enabled = false;
            return;
        }
        // A click would need the title standing; so does the box, or it would open under the buttons' pop-in.
        if (title is not { IsBuildingUp: false, buttons: [var start, ..] } || start.Transform.LocalScale.X < 1 || World.Ui.IsModalOpen) return;
        var levels = LevelManager.Instance;
        if (levels == null || levels.LevelCount_Classic == 0) return;
        saved.OfferPending = false;
        Enabled = false;
        var board = saved.Read(levels.LevelCount_Classic);
        if (board == null) return;
        int level = board.Level;
        MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get(ResumeKey).Replace("[0]", level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            () =>
            {
                saved.ResumeLevel = level;
                levels.SelectedLevel = level;
                title.Start_Classic();
            },
            saved.Delete, null);
    }
}
