using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Services;

/// <summary>
/// The desktop's share sheet: the text goes onto the clipboard, ready to paste anywhere, and a short
/// notice says so. The result and target are reported the way a phone's sheet reports them.
/// </summary>
public static class ShareSheet
{
    public const string Copied = "Copied";
    public const string Failed = "Failed";
    public const string Target = "Clipboard";

    public static void Share(string text, Action<string, string> onResult)
    {
        var clipboard = World.Current?.Platform.Clipboard;
        bool ok = clipboard != null && clipboard.SetText(text);
        MessageController.Required.ShowMessage(MessageBoxType.Single,
            Localizer.Get(ok ? "Comment_ShareCopied" : "Comment_ShareFailed"), null, null, null);
        onResult(ok ? Copied : Failed, ok ? Target : "");
    }
}
