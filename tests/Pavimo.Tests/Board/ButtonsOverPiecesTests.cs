using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;
using Velnor.Save;

namespace Pavimo.Tests.Board;

/// <summary>The interface sees a press first: a button drawn over a piece takes the press, and the piece under it stays put.</summary>
public class ButtonsOverPiecesTests
{
    // Share and NEXT only show on a cleared level, which takes no drags at all.
    static readonly string[] Names = ["Options", "Prev", "Select", "Next", "Hint", "Retry"];

    public static readonly TheoryData<string> PlayButtons = new(Names);

    /// <summary>Level 2 of three with level 2 reached, so both level arrows show.</summary>
    static BoardFixture OnLevelTwo()
    {
        var board = new BoardFixture(PairLevels.Set(3));
        SaveData.SetInt(LevelManager.SavedClassicKey, 2);
        board.Load(2);
        Assert.True(board.UntilPlaying());
        return board;
    }

    /// <summary>The buttons a press at their centre would click now.</summary>
    static IEnumerable<UiButton> LiveButtons(World world) =>
        world.FindByName("Play Canvas")!.GetComponentsInChildren<UiButton>().Where(b => world.Ui.ButtonAt(GameRun.ScreenOf(b)) == b);

    [Fact]
    public void Every_button_of_the_play_screen_is_covered()
    {
        using var board = OnLevelTwo();
        var live = LiveButtons(board.Host.World).Select(b => b.Name).ToList();
        Assert.NotEmpty(live);
        Assert.All(live, name => Assert.Contains(name, Names));
    }

    [Theory]
    [MemberData(nameof(PlayButtons))]
    public void Pressing_a_button_over_a_piece_never_lifts_the_piece(string name)
    {
        using var board = OnLevelTwo();
        var button = LiveButtons(board.Host.World).Single(b => b.Name == name);
        var at = GameRun.ScreenOf(button);
        var piece = board.Pieces[0];
        var grip = board.TilesOf(piece).First(t => t.Type == TileType.Default);
        var world = board.World(at);
        piece.Transform.Position += new Vector3(world.X, world.Y, 0) - grip.Transform.Position with { Z = 0 };
        board.PlayGround.UpdateTilesOrder();
        var rest = piece.Transform.Position;
        var orders = board.TilesOf(piece).Select(t => t.Base!.Order).ToArray();

        board.Host.Press(at);
        Assert.True(button.IsPressed, $"{name} did not take the press");
        Assert.Null(board.PlayGround.SelectedGroup);
        board.Host.MoveTo(at + new Vector2(3, 3));
        board.Host.Frame();
        board.Host.Release();

        Assert.Equal(rest, piece.Transform.Position);
        Assert.Equal(orders, board.TilesOf(piece).Select(t => t.Base!.Order).ToArray());
    }
}
