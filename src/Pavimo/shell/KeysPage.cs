using Velnor;

namespace Pavimo.Shell;

/// <summary>The short page of keys and controller buttons, over the title or a game.</summary>
public sealed class KeysPage : PopupPanel
{
    public static KeysPage? Instance => Instances.Find<KeysPage>();
    public static KeysPage Required => Instances.Require<KeysPage>();
}
