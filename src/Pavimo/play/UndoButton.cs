using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>
/// The on-screen undo, in the place the share button takes after a clear: it is there while a level is
/// in play and faded, taking no press, while there is nothing to undo.
/// </summary>
public sealed class UndoButton : CircleButton
{
    const float DisabledAlpha = 0.35f;

    public PlayController? play;
    public DropHistory? history;

    readonly List<UiElement> parts = new();
    float[] fullAlpha = [];
    bool shown = true;
    bool enabled = true;

    protected override void OnCreated()
    {
        base.OnCreated();
        parts.AddRange(SceneObject.GetComponentsInChildren<UiElement>());
        fullAlpha = parts.Select(p => p.Color.A).ToArray();
        AddListner(() => history?.Undo());
        Hide(true);
        shown = false;
    }

    /// <summary>Runs on the play controller's object, which stays active while this button comes and goes.</summary>
    public void Refresh()
    {
        bool playing = play is { IsLoading: false, IsCleared: false, PlayGround: not null };
        if (playing != shown)
        {
            shown = playing;
            if (playing) Show(false);
            else Hide(play is { IsLoading: true });
        }
        bool can = playing && history is { UndoCount: > 0 };
        if (can == enabled) return;
        enabled = can;
        Interactable = can;
        for (int k = 0; k < parts.Count; k++)
        {
            var c = parts[k].Color;
            parts[k].Color = new Color(c.R, c.G, c.B, fullAlpha[k] * (can ? 1 : DisabledAlpha));
        }
    }
}
