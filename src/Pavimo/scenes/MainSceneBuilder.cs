/*
 * Assembles the title screen in a single pass and leaves running it to the components it attaches.
 * Build makes a canvas, then the title group from a plate, letter tiles, a heart figure and a
 * tagline, each handed to TitleGroup as a TitleElement. Under that go the Play pill and the round
 * buttons, whose presses are routed to MainController or to the puzzle menu and level editor
 * popups. Key commands come last because their check reads a button made earlier. LetterTile and
 * Figure stack the same tile sprites from ArtLibrary, and HeartIcons picks the figure's icons.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The title screen: a plate the letters slide out of, a little figure, Play and a row of round buttons.</summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// Each character becomes one tile, and the row is spaced by the string's length, so another
    /// name needs no change in the loop.
    /// </summary>
    const string Name = "PAVIMO";
    const float LetterSize = 92;

    // The heart shows a few pieces' worth of icons: each icon marks the cells of one piece.
    static readonly int[] HeartIcons = [7, 6, 7, 7, 15, 6, 6, 15, 15, 15, 12];

    /// <summary>The tile icons the title's figure shows, by index.</summary>
    public static IReadOnlyList<int> FigureIcons => HeartIcons;

    public static void Build(World world)
    {
        var canvas = Canvas.Create("Title Canvas", 0);
        var titleObj = Ui.Node(canvas.Transform, new Box { Name = "Title", At = new(0, 330), Size = new(640, 200) });
        var title = titleObj.AddComponent<TitleGroup>();
        var elements = new List<TitleElement>();

        var plate = Ui.Node(titleObj.Transform, new Box { Name = "Plate", Size = new(620, 150) });
        Ui.Image(plate.Transform, new() { Name = "Image", Size = new(620, 150), Sprite = ArtLibrary.Ui.Panel, Color = Palette.ClearLight, Tone = Tone.Card });
        elements.Add(plate.AddComponent<TitleElement>());

        for (int i = 0; i < Name.Length; i++)
        {
            // The pitch is tile plus gap: 92 + 6 = 98 pixels from one letter's centre to the next.
            float x = Ui.Across(i, Name.Length, LetterSize + 6);
            elements.Add(LetterTile(titleObj.Transform, Name[i].ToString(), new Vector2(x, 0)));
        }

        elements.Add(Figure(titleObj.Transform, new Vector2(0, -300)));

        var tagline = Ui.Node(titleObj.Transform, new Box { Name = "Tagline", At = new(0, -115), Size = new(600, 50) });
        Ui.Text(tagline.Transform, new() { Name = "Text", Size = new(600, 50), Text = Localizer.Get("Title_Tagline"), FontSize = 34, Font = 0, Tone = Tone.Ink });
        elements.Add(tagline.AddComponent<TitleElement>());
        // The array keeps the order of adding: plate, six letters, figure, tagline, nine elements
        // in all. The buttons stay out of it, so the title group doesn't hold them.
        title.elements = elements.ToArray();

        var play = Ui.PillButton<CommonButton>(canvas.Transform, new() { Name = "Start", At = new(0, -330), Size = new(380, 116), Label = Localizer.Get("Title_Play"), Glyph = ArtLibrary.Ui.Play, Fill = Palette.TileBody });
        // A row of round buttons under Play, left to right.
        var options = Small(canvas.Transform, "Options", 0, ArtLibrary.Ui.Gear);
        // The level select stays in the middle, right under Play, where a controller's Down leads.
        var levels = Small(canvas.Transform, "Levels", 2, ArtLibrary.Ui.Levels);
        // The index sets the place in the row, not the order of creation: Puzzles is made after
        // Levels yet sits to its left, at 1 against 2.
        var puzzles = Small(canvas.Transform, "Puzzles", 1, ArtLibrary.Ui.Dice);
        var editor = Small(canvas.Transform, "Editor", 3, ArtLibrary.Ui.Pencil);
        var more = Small(canvas.Transform, "More", 4, ArtLibrary.Ui.MoreGames);

        var controller = new SceneObject("MainController").AddComponent<MainController>();
        controller.title = title;
        // This order is shared with buttonLabels below, entry for entry. A button added or moved
        // here needs the same change there, or a word shows under the wrong button.
        controller.buttons = [play, options, levels, puzzles, editor, more];
        // The round buttons are bare glyphs: a word under them for the one pointed at or in focus.
        controller.buttonLabels = ["", Localizer.Get("Title_Options"), Localizer.Get("Title_Levels"), Localizer.Get("Title_Puzzles"), Localizer.Get("Title_Editor"), Localizer.Get("Title_More")];
        // Passed on from the constant that sizes the buttons, so the controller's figure and the
        // drawn diameter can't drift apart.
        controller.roundButtonPixels = SmallDiameter;
        controller.buttonLabel = Ui.Text(canvas.Transform, new() { Name = "Button Label", At = new(0, -560), Size = new(600, 44), FontSize = 28, Tone = Tone.Ink });
        play.AddListner(controller.Start_Classic);
        options.AddListner(controller.ShowOption);
        more.AddListner(controller.ShowMore);
        levels.AddListner(controller.ShowLevels);
        // The lambda looks up Required at the press, not while the scene is being built, so the
        // popup need not exist yet at this point. The editor's two handlers below work the same
        // way.
        puzzles.AddListner(() => PuzzleMenuController.Required.Show());
        editor.AddListner(() => LevelEditorController.Required.Show());
        controller.OpenEditor = () => LevelEditorController.Required.Show();
        controller.SceneObject.AddComponent<ResumeOffer>().title = controller;

        var keys = controller.SceneObject.AddComponent<KeyCommands>();
        keys.Keys = Key.Escape | Key.F1 | Key.Question;
        // Only once the title stands, as a click would need.
        keys.Pressed = k =>
        {
            // The options button stands in for the whole title: while it can't be pressed, the
            // keys do nothing either. Past this check Escape asks about quitting, and F1 or the
            // question mark opens the keys page.
            if (!world.Ui.Focus.CanPress(options)) return;
            if (k == Key.Escape) controller.AskQuit();
            else KeysPage.Required.Open();
        };
    }

    /// <summary>
    /// Has to match the number of Small calls in Build, which use the indexes 0 to 4; a sixth
    /// button needs this raised too.
    /// </summary>
    const int SmallButtons = 5;
    const float SmallDiameter = 100;

    /// <summary>
    /// Neighbours are 132 pixels apart with a diameter of 100, which leaves 32 pixels between their
    /// edges.
    /// </summary>
    static CommonButton Small(Transform canvas, string name, int index, Sprite glyph) =>
        Ui.RoundButton<CommonButton>(canvas, new() { Name = name, At = new(Ui.Across(index, SmallButtons, 132), -480), Diameter = SmallDiameter, Glyph = glyph });

    static TitleElement LetterTile(Transform parent, string letter, Vector2 pos)
    {
        var tiles = ArtLibrary.Tiles;
        var o = Ui.Node(parent, new Box { Name = "Letter " + letter, At = pos, Size = new(LetterSize) });
        // The shadow's region differs in width from the body's, so its size is scaled by the ratio
        // of the two. With regions of 120 and 100 pixels, the 92 pixel tile would get a shadow of
        // 110.4.
        float shadowScale = tiles.Shadow.Region.Width / tiles.Base.Region.Width;
        Ui.Image(o.Transform, new() { Name = "Shadow", At = new(0, -6), Size = new(LetterSize * shadowScale), Sprite = tiles.Shadow });
        Ui.Image(o.Transform, new() { Name = "Body", Size = new(LetterSize), Sprite = tiles.Base });
        Ui.Image(o.Transform, new() { Name = "Frame", Size = new(LetterSize), Sprite = tiles.Frame });
        Ui.Text(o.Transform, new() { Name = "Glyph", At = new(0, 2), Size = new(LetterSize), Text = letter, FontSize = 60, Color = Palette.Paper, Tone = Tone.Own });
        return o.AddComponent<TitleElement>();
    }

    /// <summary>A small heart of tiles with their icons, the kind of figure the game is about.</summary>
    static TitleElement Figure(Transform parent, Vector2 pos)
    {
        var tiles = ArtLibrary.Tiles;
        int[,] heart =
        {
            { 0, 1, 0, 1, 0 },
            { 1, 1, 1, 1, 1 },
            { 0, 1, 1, 1, 0 },
            { 0, 0, 1, 0, 0 },
        };
        const float cell = 64;
        var o = Ui.Node(parent, new Box { Name = "Figure", At = pos, Size = new(cell * 5, cell * 4) });
        int icon = 0;
        for (int r = 0; r < heart.GetLength(0); r++)
            for (int c = 0; c < heart.GetLength(1); c++)
            {
                // An empty cell is skipped before the icon counter moves, so icons are dealt to
                // filled cells only, row by row.
                if (heart[r, c] == 0) continue;
                // Centres the grid of five by four on the figure's node, with row 0 at the top.
                // Columns run from -128 to 128 and rows from 96 down to -96, so row 0, column 1
                // lands at (-64, 96).
                var p = new Vector2((c - 2) * cell, (1.5f - r) * cell);
                Ui.Image(o.Transform, new() { Name = "Shadow", At = p + new Vector2(0, -4), Size = new(cell * tiles.Shadow.Region.Width / tiles.Base.Region.Width), Sprite = tiles.Shadow });
                Ui.Image(o.Transform, new() { Name = "Body", At = p, Size = new(cell), Sprite = tiles.Base });
                Ui.Image(o.Transform, new() { Name = "Frame", At = p, Size = new(cell), Sprite = tiles.Frame });
                Ui.Image(o.Transform, new() { Name = "Inner", At = p, Size = new(cell), Sprite = tiles.Inner, Color = Palette.DefaultLight, Tone = Tone.Paper });
                // The heart has 2 + 5 + 3 + 1 = 11 filled cells and HeartIcons has 11 entries, so
                // each is used once. The remainder only matters if the heart gains cells: the list
                // then starts over.
                Ui.Image(o.Transform, new() { Name = "Icon", At = p, Size = new(cell), Sprite = tiles.Icons[HeartIcons[icon++ % HeartIcons.Length]], Color = Palette.DefaultDark, Tone = Tone.Ink });
            }
        return o.AddComponent<TitleElement>();
    }
}
