using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>
/// Tells the player, once per run, that progress is not reaching the disk (full disk, read-only data
/// folder). The game goes on with its values in memory; the message waits until no other box is open,
/// so it never takes the place of a question the player is answering.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string TextKey = "Comment_SaveFailed";
    const string ReasonSlot = "[0]";

    KeyValueStore? store;
    string? waiting;
    bool told;

    protected override void OnCreated()
    {
        store = World.Store;
        store.WriteFailed += OnWriteFailed;
    }

    protected override void OnDestroyed()
    {
        if (store != null) store.WriteFailed -= OnWriteFailed;
        store = null;
    }

    void OnWriteFailed(string reason)
    {
        if (told || waiting != null) return;
        waiting = reason;
    }

    protected override void OnFrame()
    {
        if (waiting == null) return;
        var messages = MessageController.Instance;
        if (messages == null || messages.IsOpen) return;
        // The system's reason often names the store's path, longer than a line of the box.
        var text = Localizer.Get(TextKey).Replace(ReasonSlot, LongWords.BreakAfterSlashes(waiting), StringComparison.Ordinal);
        waiting = null;
        told = true;
        messages.ShowMessage(MessageBoxType.Single, text, null, null, null);
    }
}
