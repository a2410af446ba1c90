using Pavimo.Engine;
using Pavimo.Shell;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Shell;

/// <summary>The title's round buttons are bare glyphs; a word under them says what the one pointed at, or in focus, does.</summary>
public sealed class TitleButtonLabelTests
{
    [Theory]
    [InlineData("en", "Puzzles", "Make a level")]
    [InlineData("de", "Rätsel", "Level bauen")]
    [InlineData("es", "Puzles", "Crear un nivel")]
    public void The_button_pointed_at_or_in_focus_is_named_in_the_player_s_language(string language, string puzzles, string editor)
    {
        using var texts = ServiceScope.EnterNew();
        Localizer.Language = language;
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        var title = MainController.Instance!;
        var host = run.Host;
        Assert.True(host.Until(() => title.buttons.All(b => b.Transform.LocalScale.X >= 1f), 6));

        host.Input.MousePosition = GameRun.ScreenOf(title.buttons.Single(b => b.Name == "Puzzles"));
        host.Frames(2);
        Assert.Equal(puzzles, title.buttonLabel!.Text);
        host.Input.MousePosition = GameRun.ScreenOf(title.buttons.Single(b => b.Name == "Editor"));
        host.Frames(2);
        Assert.Equal(editor, title.buttonLabel.Text);
        // Away from the buttons and with no focus shown, nothing is named; PLAY says it on its face.
        host.Input.MousePosition = new System.Numerics.Vector2(10, 10);
        host.Frames(2);
        Assert.Equal("", title.buttonLabel.Text);
        var hands = new Hands(host, controller: false);
        Assert.True(hands.FocusOn("Levels"));
        host.Frames(2);
        Assert.Equal(Localizer.Get("Title_Levels"), title.buttonLabel.Text);
    }
}
