using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Shell;

/// <summary>A data folder that takes no writes: the player hears of it once, and the game plays on.</summary>
public sealed class SaveProblemTests
{
    [Fact]
    public void A_store_that_cannot_be_written_shows_one_message_with_the_reason_and_the_game_goes_on()
    {
        // A folder where the store file belongs refuses every write, as a full disk would.
        using var run = new GameRun(folder => Directory.CreateDirectory(Path.Combine(folder, "store.json")));
        using var log = new LogCapture();
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);
        var theme = MenuDriver.Menu.themeButton!;

        // Light to dark: one key written.
        Popups.Click(run.Host, theme);

        var box = Popups.Await(run.Host);
        var text = box.comment!.Text;
        Assert.StartsWith("progress cannot be saved: ", text, StringComparison.Ordinal);
        Assert.True(text.Length > "progress cannot be saved: ".Length, "the message gives no reason");
        Assert.Contains(log.Lines, l => l.Contains("could not write", StringComparison.Ordinal));
        Assert.True(OptionManager.Instance!.EnableDark, "the theme did not keep its new value in memory");
        Popups.Answer(run.Host, box.button1);

        // Further failed saves are logged but not shown again: dark to high contrast, one key; back to light, both.
        Popups.Click(run.Host, theme);
        Popups.Click(run.Host, theme);
        run.Host.Seconds(1);
        Assert.Null(Popups.Messages.CurrentMessage);
        Assert.Equal(ThemeVariant.Light, OptionManager.Instance!.Theme);
        Assert.True(MenuDriver.Menu.IsOpen);
        Assert.Equal(4, log.Lines.Count(l => l.Contains("could not write", StringComparison.Ordinal)));
    }
}
