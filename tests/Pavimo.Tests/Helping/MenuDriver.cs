using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Helping;

/// <summary>Opens and works the options menu through clicks, on the title screen or during a game.</summary>
public static class MenuDriver
{
    public static OptionController Menu => OptionController.Instance ?? throw new InvalidOperationException("No options menu.");

    /// <summary>The title screen once its last button has landed, so clicks reach it.</summary>
    public static void UntilTitle(GameRun run)
    {
        Assert.True(run.UntilScene(SceneNames.Main), "the title screen never opened");
        var last = MainController.Instance!.buttons[^1];
        Assert.True(run.Host.Until(() => Popups.Settled(run.Host, last.Transform), 6), "the title never settled");
    }

    /// <summary>The options button of whichever screen is open.</summary>
    public static CommonButton OptionsButton(World world) =>
        PlayController.Instance != null
            ? world.Roots.SelectMany(r => r.GetComponentsInChildren<CircleButton>()).First(b => b.Name == "Options")
            : MainController.Instance!.buttons[1];

    /// <summary>Clicks the options button and waits until the panel and its close button stand at full size.</summary>
    public static void Open(HeadlessHost host)
    {
        Popups.Click(host, OptionsButton(host.World));
        Assert.True(Menu.IsOpen);
        Assert.True(host.Until(() => Popups.Settled(host, Menu.buttonGroup!.Transform) && Popups.Settled(host, Menu.closeButton!.Transform), 2),
            "the menu never opened fully");
    }

    public static CommonButton Button(string name) =>
        Menu.SceneObject.GetComponentsInChildren<CommonButton>().First(b => b.Name == name);

    /// <summary>Closes the options menu by Escape, as a player would, and lets it fade.</summary>
    public static void Close(HeadlessHost host)
    {
        host.Tap(Key.Escape);
        Assert.True(host.Until(() => !Menu.IsOpen, 2), "the menu stayed open");
        host.Seconds(1);
    }
}
