using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>
/// What the system did, told to the player: a screenshot saved (a short notice), and a link that did
/// not open (no browser, a refused address): a box with the address, which also goes onto the clipboard
/// so it can be pasted where a browser is. The box waits until no other box is open.
/// </summary>
public sealed class PlatformNotices : Component
{
    public const string ScreenshotSavedKey = "Comment_ScreenshotSaved";
    public const string ScreenshotFailedKey = "Comment_ScreenshotFailed";
    public const string LinkCopiedKey = "Comment_LinkFailed";
    public const string LinkNotCopiedKey = "Comment_LinkFailedNoClipboard";
    const string AddressSlot = "[0]";

    PlatformServices? platform;
    string? waitingLink;

    protected override void OnCreated()
    {
        platform = World.Platform;
        platform.LinkFailed += OnLinkFailed;
        platform.ScreenshotTaken += OnScreenshot;
    }

    protected override void OnDestroyed()
    {
        if (platform == null) return;
        platform.LinkFailed -= OnLinkFailed;
        platform.ScreenshotTaken -= OnScreenshot;
        platform = null;
    }

    void OnScreenshot(string? file) => Toast.Required.Show(Localizer.Get(file != null ? ScreenshotSavedKey : ScreenshotFailedKey));

    void OnLinkFailed(string url) => waitingLink = url;

    protected override void OnFrame()
    {
        if (waitingLink == null) return;
        var messages = MessageController.Instance;
        if (messages == null || messages.IsOpen) return;
        var address = Address(waitingLink);
        waitingLink = null;
        bool copied = World.Platform.Clipboard?.SetText(address) ?? false;
        var text = Localizer.Get(copied ? LinkCopiedKey : LinkNotCopiedKey).Replace(AddressSlot, ForDisplay(address), StringComparison.Ordinal);
        messages.ShowMessage(MessageBoxType.Single, text, null, null, null);
    }

    /// <summary>What a person would type elsewhere: a mail link's address alone, any other link whole.</summary>
    public static string Address(string url)
    {
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return url;
        var rest = url["mailto:".Length..];
        int query = rest.IndexOf('?');
        return query < 0 ? rest : rest[..query];
    }

    /// <summary>The address in lines that fit the box: no scheme, broken after slashes (the box breaks only at spaces).</summary>
    public static string ForDisplay(string address)
    {
        int scheme = address.IndexOf("://", StringComparison.Ordinal);
        return LongWords.BreakAfterSlashes(scheme < 0 ? address : address[(scheme + 3)..]);
    }
}
