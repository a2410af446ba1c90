using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The title screen: a plate the letters slide out of, a little figure, and three buttons.</summary>
public static class MainSceneBuilder
{
    const string Name = "PAVIMO";
    const float LetterSize = 92;

    // The heart shows a few pieces' worth of icons: each icon marks the cells of one piece.
    static readonly int[] HeartIcons = [7, 6, 7, 7, 15, 6, 6, 15, 15, 15, 12];

    public static void Build(World world)
    {
        var canvas = Canvas.Create("Title Canvas", 0);
        var titleObj = Ui.Node("Title", canvas.Transform, new Vector2(0, 330), new Vector2(640, 200));
        var title = titleObj.AddComponent<TitleGroup>();
        var elements = new List<TitleElement>();

        var plate = Ui.Node("Plate", titleObj.Transform, Vector2.Zero, new Vector2(620, 150));
        var plateImage = Ui.Image("Image", plate.Transform, Vector2.Zero, new Vector2(620, 150), ArtLibrary.Ui.Panel, Palette.ClearLight);
        plateImage.SceneObject.AddComponent<ImageColor>().UseClearColor = true;
        elements.Add(plate.AddComponent<TitleElement>());

        for (int i = 0; i < Name.Length; i++)
        {
            float x = (i - (Name.Length - 1) / 2f) * (LetterSize + 6);
            elements.Add(LetterTile(titleObj.Transform, Name[i].ToString(), new Vector2(x, 0)));
        }

        elements.Add(Figure(titleObj.Transform, new Vector2(0, -300)));

        var tagline = Ui.Node("Tagline", titleObj.Transform, new Vector2(0, -115), new Vector2(600, 50));
        var tag = Ui.Text("Text", tagline.Transform, Vector2.Zero, new Vector2(600, 50), Localizer.Get("Title_Tagline"), 34, Palette.Ink, font: 0);
        tag.SceneObject.AddComponent<TextColor>().IsReverse = true;
        elements.Add(tagline.AddComponent<TitleElement>());
        title.elements = elements.ToArray();

        var play = Ui.PillButton<CommonButton>("Start", canvas.Transform, new Vector2(0, -330), new Vector2(380, 116), Localizer.Get("Title_Play"), ArtLibrary.Ui.Play, Palette.TileBody);
        var options = Ui.RoundButton<CommonButton>("Options", canvas.Transform, new Vector2(-150, -480), 104, ArtLibrary.Ui.Gear);
        var levels = Ui.RoundButton<CommonButton>("Levels", canvas.Transform, new Vector2(0, -480), 104, ArtLibrary.Ui.Levels);
        var more = Ui.RoundButton<CommonButton>("More", canvas.Transform, new Vector2(150, -480), 104, ArtLibrary.Ui.MoreGames);

        var controller = new SceneObject("MainController").AddComponent<MainController>();
        controller.title = title;
        controller.buttons = [play, options, levels, more];
        play.AddListner(controller.Start_Classic);
        options.AddListner(controller.ShowOption);
        more.AddListner(controller.ShowMore);
        levels.AddListner(controller.ShowLevels);

        var keys = controller.SceneObject.AddComponent<KeyCommands>();
        keys.Keys = Key.Escape | Key.F1 | Key.Question;
        // Only once the title stands, as a click would need.
        keys.Pressed = k =>
        {
            if (!world.Ui.Focus.CanPress(options)) return;
            if (k == Key.Escape) controller.AskQuit();
            else KeysPage.Instance?.Open();
        };
    }

    static TitleElement LetterTile(Transform parent, string letter, Vector2 pos)
    {
        var tiles = ArtLibrary.Tiles;
        var o = Ui.Node("Letter " + letter, parent, pos, new Vector2(LetterSize));
        float shadowScale = tiles.Shadow.Region.Width / tiles.Base.Region.Width;
        Ui.Image("Shadow", o.Transform, new Vector2(0, -6), new Vector2(LetterSize * shadowScale), tiles.Shadow, Color.White);
        Ui.Image("Body", o.Transform, Vector2.Zero, new Vector2(LetterSize), tiles.Base, Color.White);
        Ui.Image("Frame", o.Transform, Vector2.Zero, new Vector2(LetterSize), tiles.Frame, Color.White);
        Ui.Text("Glyph", o.Transform, new Vector2(0, 2), new Vector2(LetterSize), letter, 60, Palette.Paper);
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
        var o = Ui.Node("Figure", parent, pos, new Vector2(cell * 5, cell * 4));
        int icon = 0;
        for (int r = 0; r < heart.GetLength(0); r++)
            for (int c = 0; c < heart.GetLength(1); c++)
            {
                if (heart[r, c] == 0) continue;
                var p = new Vector2((c - 2) * cell, (1.5f - r) * cell);
                Ui.Image("Shadow", o.Transform, p + new Vector2(0, -4), new Vector2(cell * tiles.Shadow.Region.Width / tiles.Base.Region.Width), tiles.Shadow, Color.White);
                Ui.Image("Body", o.Transform, p, new Vector2(cell), tiles.Base, Color.White);
                Ui.Image("Frame", o.Transform, p, new Vector2(cell), tiles.Frame, Color.White);
                Ui.Image("Inner", o.Transform, p, new Vector2(cell), tiles.Inner, Palette.DefaultLight).SceneObject.AddComponent<ImageColor>();
                var glyph = Ui.Image("Icon", o.Transform, p, new Vector2(cell), tiles.Icons[HeartIcons[icon++ % HeartIcons.Length]], Palette.DefaultDark);
                glyph.SceneObject.AddComponent<ImageColor>().IsReverse = true;
            }
        return o.AddComponent<TitleElement>();
    }
}
