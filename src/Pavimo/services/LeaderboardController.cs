using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Services;

/// <summary>
/// The leaderboard screen of the local game services: a panel over the options menu listing one board,
/// best first, the player's row marked. While open its veil takes every press, so nothing under it is hit.
/// </summary>
public sealed class LeaderboardController : Component
{
    /// <summary>The board the screen of all leaderboards shows: the game has only this one.</summary>
    public const string DefaultBoard = "Classic";

    [ThreadStatic] static LeaderboardController? instance;

    public Overlay? overlay;
    public ButtonGroup? panel;
    public CircleButton? closeButton;
    public UiText? title;
    public UiText? status;
    public LeaderboardRow[] rows = [];

    readonly List<LeaderboardEntry> entries = new();

    /// <summary>Open while the panel shows: it takes every press, so nothing under it reacts.</summary>
    public ModalLayer? modal;

    public bool IsOpen => modal is { IsOpen: true };

    /// <summary>The platform id of the board on show; empty when the settings list none.</summary>
    public string BoardId { get; private set; } = "";

    public IReadOnlyList<LeaderboardEntry> Entries => entries;

    public static LeaderboardController? Instance => Instances.Find(ref instance);

    protected override void OnCreated() => Init();

    public void Init()
    {
        overlay?.Init();
        if (panel != null) panel.Transform.LocalScale = Vector3.Zero;
        closeButton?.Hide(true);
        modal?.Close();
    }

    /// <summary>Shows a board, the game's own when no id is given; an open panel just refreshes.</summary>
    public void Show(string? boardId)
    {
        var settings = GameServiceManager.Instance?.settings;
        BoardId = boardId ?? settings?.LeaderboardId(DefaultBoard) ?? "";
        var sdk = LocalGameServices.Of(World);
        if (BoardId.Length > 0) sdk.FillBoard(BoardId, entries);
        else entries.Clear();
        for (int i = 0; i < rows.Length; i++) rows[i].Set(i < entries.Count ? entries[i] : null);
        if (title != null)
        {
            var name = settings?.LeaderboardName(BoardId) ?? "";
            title.Text = (name.Length > 0 ? name : BoardId.Length > 0 ? BoardId : "No leaderboards").ToUpperInvariant();
        }
        if (status != null) status.Text = !sdk.IsAuthenticated ? "" : entries.Count > 0 ? "Your best, kept on this computer" : "No level cleared yet";
        if (IsOpen) return;
        modal?.Open();
        if (overlay == null)
        {
            PopIn();
            return;
        }
        overlay.Show(PopIn);
    }

    void PopIn()
    {
        // Closed again while the veil was still coming up.
        if (!IsOpen) return;
        panel?.Show(() => closeButton?.Show(false));
        AudioManager.Instance?.PlayAudio(AudioSourceType.Notification);
        HapticManager.Instance?.PlayHaptic(HapticType.UIPOPUP);
    }

    public void Close()
    {
        if (!IsOpen) return;
        modal?.Close();
        closeButton?.Hide(false);
        if (panel == null)
        {
            overlay?.Hide(false);
            return;
        }
        panel.Hide(false, () => overlay?.Hide(false));
    }
}
