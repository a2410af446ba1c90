using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Scenes;
using Xunit.Abstractions;

namespace Pavimo.Tests.Game;

/// <summary>The play screen in windows of every common shape, and a window that changes shape while a level is played.</summary>
public class WideLayoutTests(ITestOutputHelper output)
{
    /// <summary>Window shapes from a tall phone-like 9:16 to a 21:9 monitor, laptops and desktops between.</summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 720, 1280 }, { 800, 1000 }, { 1000, 1000 }, { 1366, 768 },
        { 1400, 800 }, { 1920, 1080 }, { 2560, 1080 }, { 2520, 1080 }, { 3440, 1440 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_play_screen_uses_most_of_the_window_and_keeps_its_buttons_off_the_field(int width, int height)
    {
        using var run = new GameRun(window: (width, height));
        var play = run.StartPlaying();
        var screen = run.World.Screen;
        var box = Letterbox.For(screen, width, height);

        // What the window shows of the game, bars left out.
        double shown = screen.Width * box.Scale * (screen.Height * box.Scale) / ((double)width * height);
        var field = play.fieldRect;
        double fieldShare = field.Width * box.Scale * (field.Height * box.Scale) / ((double)width * height);
        output.WriteLine($"{width}x{height}: screen {screen.Width}x{screen.Height}, shown {shown:P1}, field {fieldShare:P1}");
        Assert.True(shown >= 0.8, $"{width}x{height} shows the game on {shown:P1} of the window");
        Assert.True(fieldShare >= 0.65, $"{width}x{height} gives the field {fieldShare:P1} of the window");

        // Every button and the target corner lie wholly on the screen; on a wide screen none is over the field.
        bool wide = width > height;
        var buttons = play.fieldButtons.Where(b => b.SceneObject.ActiveInHierarchy).Select(Rect).Append(play.targetCorner).ToList();
        Assert.NotEmpty(buttons);
        foreach (var r in buttons)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= screen.Width && r.Bottom <= screen.Height, $"{width}x{height}: {r} is off the screen");
            if (wide) Assert.True(r.X >= field.Right, $"{width}x{height}: {r} lies over the field");
        }
    }

    static RectF Rect(UiTransform t)
    {
        var screen = t.SceneObject.World.Screen;
        var c = t.CanvasCenter;
        var s = t.CanvasSize;
        return new RectF(screen.Width / 2f + c.X - s.X / 2, screen.Height / 2f - c.Y - s.Y / 2, s.X, s.Y);
    }

    static void AssertAllOnField(PlayController play, int pieces, string when)
    {
        var ground = play.PlayGround!;
        Assert.Equal(pieces, ground.GroupCount);
        var field = play.CurrentField()!;
        var solids = ground.Tiles.Where(t => t.Type == TileType.Default).ToList();
        foreach (var t in solids)
        {
            var p = t.Transform.Position;
            Assert.True(field.Allows(new Vector2(p.X, p.Y)), $"{when}: a cell of piece {t.GroupIndex} lies off the field at {p}");
            foreach (var o in solids)
                if (o.GroupIndex > t.GroupIndex)
                    Assert.False(PlayField.Overlap(new Vector2(p.X, p.Y), new Vector2(o.Transform.Position.X, o.Transform.Position.Y)), $"{when}: pieces {t.GroupIndex} and {o.GroupIndex} overlap");
        }
    }

    /// <summary>Pieces spread over a wide field come onto the narrower one when the window turns tall again, and none is lost.</summary>
    [Fact]
    public void A_window_that_turns_tall_while_playing_brings_every_piece_onto_the_field()
    {
        using var run = new GameRun(window: (2560, 1080));
        var play = run.StartPlaying();
        play.LoadLevel(40);
        Assert.True(run.Host.Until(() => !play.IsLoading, 3));
        var ground = play.PlayGround!;
        int pieces = ground.GroupCount;
        Assert.True(pieces >= 3);
        var cam = play.PlayCamera!;
        var list = ground.SceneObject.GetComponentsInChildren<TileGroup>();

        // Far out on the wide field, left and right, where a tall screen has no room.
        float[] spots = [-19, 19, -14, 14];
        for (int i = 0; i < list.Count && i < spots.Length; i++)
        {
            var piece = list[i];
            var grip = ground.Tiles.First(t => t.GroupIndex == piece.Index && t.Type == TileType.Default);
            var press = grip.Transform.Position;
            var to = press + new Vector3(spots[i] - piece.Transform.Position.X, 0, 0);
            run.Host.Drag(cam.WorldToScreen(press), cam.WorldToScreen(to), 4);
        }
        AssertAllOnField(play, pieces, "on the wide field");
        Assert.Contains(list, p => MathF.Abs(p.Transform.Position.X) > 12);

        run.Host.ResizeWindow(540, 960);
        run.Host.Frame();
        Assert.Equal(720, run.World.Screen.Width);
        AssertAllOnField(play, pieces, "after the window turned tall");
        // The level is still in play and its pieces answer the pointer where they now lie.
        Assert.False(play.IsCleared);
        var first = list[0];
        var cell = ground.Tiles.First(t => t.GroupIndex == first.Index && t.Type == TileType.Default);
        run.Host.Press(cam.WorldToScreen(cell.Transform.Position));
        Assert.Same(first, ground.SelectedGroup);
        run.Host.Release();

        // Wide again: everything already lies on the wider field and stays where it is.
        var before = list.Select(p => p.Transform.Position).ToArray();
        run.Host.ResizeWindow(1400, 800);
        run.Host.Frame();
        Assert.Equal(before, list.Select(p => p.Transform.Position).ToArray());
        AssertAllOnField(play, pieces, "after the window turned wide again");
    }

    /// <summary>An undo after the window turned tall does not put a piece back where only the wide field reached.</summary>
    [Fact]
    public void An_undo_after_the_window_turned_tall_keeps_the_piece_on_the_field()
    {
        using var run = new GameRun(seed: 5, window: (2560, 1080));
        var play = run.StartPlaying();
        var mover = new PieceMover(run, play);
        var piece = mover.Pieces[0];
        mover.Drag(piece, new Vector3(-19, 6, 0));
        mover.Drag(piece, new Vector3(0, -4, 0));

        run.Host.ResizeWindow(540, 960);
        run.Host.Frame();
        run.Host.Input.KeysHeld = Key.Ctrl;
        run.Host.Tap(Key.Z);
        run.Host.Input.KeysHeld = Key.None;
        run.Host.Frame();

        Assert.Equal(1, play.SceneObject.GetComponent<DropHistory>()!.UndoCount);
        Assert.True(piece.Transform.Position.X < -2, $"the undo did not take the piece back towards where it was: {piece.Transform.Position}");
        AssertAllOnField(play, mover.Pieces.Count, "after the undo");
    }

    /// <summary>The title and the boxes keep their portrait design, centred in a wide window; the curtain and a box's veil cover all of it.</summary>
    [Fact]
    public void In_a_wide_window_the_title_stays_centred_and_the_curtain_covers_the_whole_screen()
    {
        using var run = new GameRun(window: (2560, 1080));
        Assert.True(run.UntilScene(Pavimo.Shell.SceneNames.Main));
        var title = Pavimo.Shell.MainController.Instance!;
        Assert.True(run.Host.Until(() => title.buttons.All(b => b.Transform.LocalScale.X >= 1f), 6));
        var screen = run.World.Screen;
        Assert.Equal(3034, screen.Width);
        foreach (var b in title.buttons)
        {
            var r = Rect((UiTransform)b.Transform);
            Assert.True(r.X >= (screen.Width - 720) / 2f && r.Right <= (screen.Width + 720) / 2f, $"{b.SceneObject.Name} at {r} is outside the centred design");
        }
        var curtain = run.World.FindFirst<Pavimo.Shell.Blind>()!;
        Assert.Equal(screen.Size, ((UiTransform)curtain.Transform).CanvasSize);

        // The quit question's veil covers the wide screen too, so nothing beside the box can be pressed.
        run.Host.Tap(Key.Escape);
        Assert.True(run.Host.Until(() => run.World.Ui.IsModalOpen, 2));
        run.Host.Frames(60);
        var veil = run.World.Ui.TopElementAt(new Vector2(40, 640));
        Assert.NotNull(veil);
        Assert.Equal(screen.Size, veil!.Rect.CanvasSize);
    }

    /// <summary>The buttons follow the shape: a tall screen has them above and below the field, a wide one in its side column.</summary>
    [Fact]
    public void A_resize_moves_the_buttons_into_the_side_column_and_back()
    {
        using var run = new GameRun();
        var play = run.StartPlaying();
        var retry = (UiTransform)play.retryButton!.Transform;
        var tall = Rect(retry);
        Assert.True(tall.Bottom > 1180 && MathF.Abs(tall.Center.X - 360) < 1, $"retry at {tall} on the tall screen");

        run.Host.ResizeWindow(1920, 1080);
        run.Host.Frame();
        var wide = Rect(retry);
        var screen = run.World.Screen;
        Assert.True(wide.X >= screen.Width - PlayLayout.SideWidth, $"retry at {wide} on the {screen.Width} wide screen");
        Assert.Equal(screen.Width - PlayLayout.SideWidth, play.fieldRect.Width);
        // A click on it where it now is asks whether to retry.
        run.Host.Click(GameRun.ScreenOf(play.retryButton.SceneObject.GetComponentInChildren<UiImage>()!));
        Assert.True(run.Host.Until(() => run.World.Ui.IsModalOpen, 1), "the retry button did not answer in the side column");

        run.Host.ResizeWindow(540, 960);
        run.Host.Frame();
        Assert.Equal(tall, Rect(retry));
    }
}
