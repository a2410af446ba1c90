/*
 * Assembles the play screen and ties its parts to PlayController. Build first makes the cameras,
 * spawn points, tile sprites and canvas items, each in a helper that returns what later steps
 * need. It then creates the board keeper and the controller, hands them those parts, and wires
 * buttons, undo history and keys. PlayScreenLayout comes last: it receives the cameras, controls
 * and piece points and is applied to the current screen, so many positions given in the helpers
 * are only starting places. TutorialPages is the table from which the tutorial's pages are made.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>
/// The play screen: the field's camera, the target figure's camera over its framed corner, the spawn
/// points, the tile sprite set, the clear animation and the buttons.
/// </summary>
public static class PlaySceneBuilder
{
    /// <summary>
    /// The order matters in two places: the keeper is created before the controller, and the layout
    /// is applied only after its references are set.
    /// </summary>
    public static void Build(World world)
    {
        var (playCam, targetCam) = Cameras();
        // Two separate parents, one for the pieces in play and one for the target figure. Both are
        // handed to the controller as transforms.
        var playGroup = new SceneObject("Play Group");
        var completeGroup = new SceneObject("Complete Group");
        var piecePoints = SpawnPoints();
        TileShapes();

        var canvas = Canvas.Create("Play Canvas", 0, fillsScreen: true);
        var (b, targetLabel) = Buttons(canvas.Transform);
        var (clearEvent, clearStars) = ClearAnimation(canvas.Transform);
        // Made as a ClearButton and given no listener here. The controller, the layout and the N
        // key all refer to this same object.
        var next = Ui.PillButton<ClearButton>(canvas.Transform, new() { Name = "Next Level", At = new(0, -400), Size = new(300, 100), Label = Localizer.Get("Play_Next"), Glyph = ArtLibrary.Ui.ArrowRight, Fill = Palette.TileBody });
        var tutorial = Tutorial(canvas.Transform);

        // Made before the controller, so it listens before the first level is built.
        var keeper = new SceneObject("Board Keeper").AddComponent<BoardKeeper>();
        var controller = new SceneObject("Play Controller").AddComponent<PlayController>();
        controller.groundPrefab = Templates.Ground;
        controller.PlayCamera = playCam;
        controller.CompleteCamera = targetCam;
        controller.playGroup = playGroup.Transform;
        controller.completeGroup = completeGroup.Transform;
        controller.clearEvent = clearEvent;
        controller.clearStars = clearStars;
        controller.clearButton = next;
        // Ties finished visits to the records of this world. The method is bound to that one
        // records object when the scene is built.
        controller.VisitEnded += PlayerRecords.Of(world).Add;
        // Has to follow the creation of both keeper and controller, since it links each to the
        // undo history it makes.
        WireButtons(controller, b, keeper);
        Keys(world, controller, b, next);
        // Lives on the controller's own object, as do the history, the keys and the layout, so
        // they share its lifetime.
        var hand = controller.SceneObject.AddComponent<PieceHand>();
        hand.play = controller;
        // The focus ring's blue: it reads on the light field and the dark one, and on every piece colour.
        hand.markColor = Palette.Blue;
        hand.heldColor = Palette.Blue;

        var layout = controller.SceneObject.AddComponent<PlayScreenLayout>();
        layout.playCamera = playCam;
        layout.targetCamera = targetCam;
        layout.controller = controller;
        // The casts rely on these objects having been made through Ui, which puts them on the
        // canvas. A plain SceneObject here would fail while the scene is being built.
        layout.targetLabel = (UiTransform)targetLabel.Transform;
        layout.options = (UiTransform)b.Options.Transform;
        layout.levelInfo = (UiTransform)b.Level.Transform;
        layout.hint = (UiTransform)b.Hint.Transform;
        layout.retry = (UiTransform)b.Retry.Transform;
        layout.share = (UiTransform)b.Share.Transform;
        layout.undo = (UiTransform)b.Undo.Transform;
        layout.tutorial = (UiTransform)tutorial.Transform;
        layout.clearEvent = (UiTransform)clearEvent.Transform;
        layout.next = (UiTransform)next.Transform;
        // The points are in the order of PlayLayout.PieceSlots, so index i here is slot i there.
        layout.piecePoints = piecePoints;
        // Runs once the fields above are filled. The play camera has no position until now,
        // because Cameras leaves placing it to the layout.
        layout.Apply(world.Screen);
    }

    /// <summary>The field's camera, and the target figure's camera over its framed corner with the plate behind the figure.</summary>
    static (Camera Play, Camera Target) Cameras()
    {
        var playCamObj = new SceneObject("Play Camera");
        var playCam = playCamObj.AddComponent<Camera>();
        // This is half the visible height in world units, chosen so that one cell comes out at 60
        // pixels on the design's screen.
        playCam.OrthographicSize = PlayLayout.PlayOrthoSize;
        // The mask has one bit per layer: a layer with index 8 gives 1 << 8 = 256. This camera
        // therefore draws the play layer only and never the target figure.
        playCam.LayerMask = 1 << Layers.NameToLayer("PlayGround");
        // Neither camera clears the background, so each draws over what is already on the screen.
        // The target camera has depth 2 against 1 here.
        playCam.ClearsBackground = false;
        playCam.Depth = 1;
        playCamObj.AddComponent<ClearCameraEvent>();

        // The layout places both cameras for the screen's shape.
        var targetCamObj = new SceneObject("Target Camera");
        // The figure stands at x = 100, far outside the field, and the camera looks at it from z =
        // -10. The spawn point and the plate use the same TargetPoint, so all three move together.
        targetCamObj.Transform.Position = new Vector3(PlayLayout.TargetPoint, -10);
        var targetCam = targetCamObj.AddComponent<Camera>();
        targetCam.OrthographicSize = PlayLayout.TargetOrthoSize;
        targetCam.LayerMask = 1 << Layers.NameToLayer("CompleteGround");
        targetCam.ClearsBackground = false;
        targetCam.Depth = 2;
        var framing = targetCamObj.AddComponent<TargetFraming>();

        // The frame behind the target figure lives in the figure's own layer, so only its camera draws it.
        var plate = new SceneObject("Target Plate");
        plate.Transform.Position = new Vector3(PlayLayout.TargetPoint, 0);
        var plateSprite = ArtLibrary.Ui.Panel;
        // The camera sees 2 * 4.4 = 8.8 units from top to bottom, and the plate takes 96 percent
        // of that, 8.448 units. A narrow margin stays free around it.
        float plateUnits = PlayLayout.TargetOrthoSize * 2 * 0.96f;
        // Turns the wanted width into a scale: the sprite's own width in units is its pixels
        // divided by PixelsPerUnit. A sprite 200 pixels wide at 100 per unit is 2 units, so it
        // would be scaled by 4.224, the same on each axis.
        plate.Transform.LocalScale = new Vector3(plateUnits * plateSprite.PixelsPerUnit / plateSprite.Region.Width);
        var plateDrawer = plate.AddComponent<SpriteDrawer>();
        plateDrawer.Sprite = plateSprite;
        // Far below the orders tiles would use, so that the plate stays behind the figure in their
        // shared layer.
        plateDrawer.Order = -10000;
        plateDrawer.Color = Palette.ClearLight;
        plate.AddComponent<SpriteColor>().UseClearColor = true;
        plate.Layer = Layers.NameToLayer("CompleteGround");
        // The framing component gets the plate as well as the camera it sits on, so it can reach
        // both.
        framing.plate = plate.Transform;

        return (playCam, targetCam);
    }

    /// <summary>A spawn point per piece slot, and the target figure's point.</summary>
    static Transform[] SpawnPoints()
    {
        var spawns = new SceneObject("Spawn Points");
        spawns.AddComponent<SpawnPointController>();
        // Sized from the slot table, so a slot added in PlayLayout gets its spawn point without a
        // change here.
        var points = new Transform[PlayLayout.PieceSlots.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject("Piece Point " + i, spawns.Transform);
            p.Transform.Position = new Vector3(PlayLayout.PieceSlots[i], 0);
            // Piece points keep SpawnPoint's default type. Only the target's point below is given
            // one, SpawnType.Complete, which is what tells them apart.
            p.AddComponent<SpawnPoint>();
            points[i] = p.Transform;
        }
        // A child of the same parent but left out of the returned array. The layout therefore gets
        // the piece points only, and this one stays at TargetPoint.
        var targetPoint = new SceneObject("Target Point", spawns.Transform);
        targetPoint.Transform.Position = new Vector3(PlayLayout.TargetPoint, 0);
        targetPoint.AddComponent<SpawnPoint>().Type = SpawnType.Complete;
        return points;
    }

    /// <summary>
    /// Puts the sprite set and the controller that offers it on one object. The shape is filled
    /// before it becomes the default, so whoever asks for the default finds its sprites in place.
    /// </summary>
    static void TileShapes()
    {
        var shapes = new SceneObject("Tile Shapes");
        var shape = shapes.AddComponent<TileShape>();
        Fill(shape, ArtLibrary.Tiles);
        shapes.AddComponent<TileShapeController>().DefaultShape = shape;

    }

    /// <summary>The play screen's buttons and labels: options, the level number with its arrows, hint, retry, share and undo.</summary>
    static ((CircleButton Options, LevelInfo Level, HintButton Hint, CircleButton Retry, CircleButton Share, UndoButton Undo) Buttons, UiText TargetLabel) Buttons(Transform canvas)
    {
        var ui = ArtLibrary.Ui;
        // Returned apart from the buttons, because only the layout needs it. Its width is that of
        // the target frame it captions, and it has no position yet.
        var label = Ui.Text(canvas, new() { Name = "Target Label", Size = new(PlayLayout.TargetFrame.Width, 36), Text = Localizer.Get("Play_Target"), FontSize = 22, Tone = Tone.Ink });

        // With this anchor the position counts from the canvas's top left corner: 70 pixels in and
        // 80 down.
        var options = Ui.RoundButton<CircleButton>(canvas, new() { Name = "Options", At = new(70, -80), Diameter = 84, Glyph = ui.Gear, Anchor = Anchor.TopLeft });

        var info = Ui.Node(canvas, new Box { Name = "Level Info", At = new(190, -280), Size = new(300, 160), Anchor = Anchor.TopLeft });
        // LevelInfo collects the caption, the number and three buttons. WireButtons and Keys reach
        // the arrows through it, so they have to be set before this method returns.
        var levelInfo = info.AddComponent<LevelInfo>();
        levelInfo.Caption = Ui.Text(info.Transform, new() { Name = "Caption", At = new(0, 52), Size = new(300, 40), Text = Localizer.Get("Play_Level"), FontSize = 26, Tone = Tone.Ink });
        // The number opens the level select: a clear hit area behind it.
        var select = Ui.Node(info.Transform, new Box { Name = "Select", At = new(0, -14), Size = new(140, 100) });
        Ui.Image(select.Transform, new() { Name = "Area", Size = new(140, 100), Color = Palette.Ink.WithAlpha(0), Catches = true });
        levelInfo.Select = select.AddComponent<CommonButton>();
        // On one line between the arrows: a long number or a puzzle id shrinks rather than runs under them.
        levelInfo.Info = Ui.Text(select.Transform, new() { Name = "Number", Size = new(160, 96), Text = "1", FontSize = 84, Wraps = false, Tone = Tone.Ink });
        // The arrows' inner edges are at -86 and 86. The press area between them ends at -70 and
        // 70 and the number's box at -80 and 80, so neither reaches under an arrow.
        levelInfo.Prev = Ui.RoundButton<CommonButton>(info.Transform, new() { Name = "Prev", At = new(-122, -14), Diameter = 72, Glyph = ui.ArrowLeft });
        levelInfo.Next = Ui.RoundButton<CommonButton>(info.Transform, new() { Name = "Next", At = new(122, -14), Diameter = 72, Glyph = ui.ArrowRight });

        // Hint, retry and share stand 170 pixels apart with a diameter of 96, which leaves 74
        // pixels between neighbours.
        var hint = Ui.RoundButton<HintButton>(canvas, new() { Name = "Hint", At = new(-170, 72), Diameter = 96, Glyph = ui.Bulb, Anchor = Anchor.Bottom });
        var badge = Ui.Image(hint.Transform, new() { Name = "Badge", At = new(34, 34), Size = new(40), Sprite = ui.Circle, Color = Palette.TileBody });
        Ui.Text(badge.Transform, new() { Name = "Count", At = new(0, 1), Size = new(40), Text = "3", FontSize = 24, Color = Palette.Paper });
        var retry = Ui.RoundButton<CircleButton>(canvas, new() { Name = "Retry", At = new(0, 72), Diameter = 96, Glyph = ui.Retry, Anchor = Anchor.Bottom });
        var share = Ui.RoundButton<CircleButton>(canvas, new() { Name = "Share", At = new(170, 72), Diameter = 96, Glyph = ui.Share, Anchor = Anchor.Bottom });
        // Undo belongs to a level in play, share to a cleared one: they take turns in one place.
        var undo = Ui.RoundButton<UndoButton>(canvas, new() { Name = "Undo", At = new(170, 72), Diameter = 96, Glyph = ui.Undo, Anchor = Anchor.Bottom });

        return ((options, levelInfo, hint, retry, share, undo), label);
    }

    /// <summary>The clear's stars and banner over the field.</summary>
    static (ClearEvent Event, ClearStars Stars) ClearAnimation(Transform canvas)
    {
        var ui = ArtLibrary.Ui;
        // The banner and the stars hang from this one node, which carries both ClearEvent and
        // ClearStars. The layout moves it as a whole, so the offsets inside hold on any screen.
        var clearObj = Ui.Node(canvas, new Box { Name = "Clear Event", At = new(0, 185), Size = new(600, 140) });
        var clearEvent = clearObj.AddComponent<ClearEvent>();
        var clearStars = clearObj.AddComponent<ClearStars>();
        // The arrays run in parallel: index i is one star and its own glow, counted from the left.
        clearStars.stars = new UiImage[3];
        clearStars.glows = new UiImage[3];
        // Both colours are handed over here, and each star is built in yellow. Which of the two a
        // star ends up with is not decided in this method.
        clearStars.earnedColor = Palette.Yellow;
        clearStars.missedColor = Palette.Outline.WithAlpha(0.4f);
        for (int i = 0; i < 3; i++)
        {
            // The middle star, i == 1, is raised by 24 pixels and is 112 wide against 88 for its
            // neighbours. Its glow grows with it, 190 against 150.
            var star = Ui.Node(clearObj.Transform, new Box { Name = "Star " + i, At = new(Ui.Across(i, 3, 110), i == 1 ? 24 : 0), Size = new(i == 1 ? 112 : 88) });
            // The glow keeps the bright yellow in every theme: a shine, not a shape to read.
            clearStars.glows[i] = Ui.Image(star.Transform, new() { Name = "Glow", Size = new(i == 1 ? 190 : 150), Sprite = ui.Glow, Color = Palette.Yellow.WithAlpha(0.45f), Tone = Tone.Own });
            clearStars.stars[i] = Ui.Image(star.Transform, new() { Name = "Star", Size = new(i == 1 ? 112 : 88), Sprite = ui.Star, Color = Palette.Yellow });
            // The component goes on the star's node, not on its image, so star and glow belong to
            // a single element.
            star.AddComponent<ClearElement>();
        }
        // The banner's upper edge is at -82 + 35 = -47. The outer stars reach down to -44 and the
        // middle one to -32, so the banner just clears them.
        var banner = Ui.Node(clearObj.Transform, new Box { Name = "Banner", At = new(0, -82), Size = new(360, 70) });
        Ui.Image(banner.Transform, new() { Name = "Pill", Size = new(360, 70), Sprite = ui.Pill, Color = Palette.Green });
        clearEvent.caption = Ui.Text(banner.Transform, new() { Name = "Text", Size = new(340, 70), Text = Localizer.Get("Play_Cleared"), FontSize = 36, Color = Palette.Paper });
        // The banner is an element like the three stars, which makes four under the clear node.
        banner.AddComponent<ClearElement>();

        return (clearEvent, clearStars);
    }

    /// <summary>
    /// Links controller, history, keeper and undo button to one another, then attaches the presses.
    /// The arrows, the level select, hint and undo get no listener here; only options, retry and
    /// share do.
    /// </summary>
    static void WireButtons(PlayController controller, (CircleButton Options, LevelInfo Level, HintButton Hint, CircleButton Retry, CircleButton Share, UndoButton Undo) b, BoardKeeper keeper)
    {
        controller.hintButton = b.Hint;
        controller.retryButton = b.Retry;
        controller.shareButton = b.Share;
        // The history is made here rather than in Build, because it needs the controller and the
        // undo button needs it. After these lines each side can reach the other.
        var history = controller.SceneObject.AddComponent<DropHistory>();
        history.play = controller;
        // The keeper was created before the controller and gets its references only now. Until
        // this point it has neither a game nor a history to work with.
        keeper.play = controller;
        keeper.history = history;
        history.button = b.Undo;
        b.Undo.play = controller;
        b.Undo.history = history;
        // Pieces never rest under these.
        controller.fieldButtons.AddRange(new Component[] { b.Options, b.Level.Prev!, b.Level.Next!, b.Level.Select!, b.Hint, b.Retry, b.Share, b.Undo }.Select(c => (UiTransform)c.Transform));
        // Attached straight to the controller's methods, so these buttons always act on the
        // controller made in this build.
        b.Options.AddListner(controller.ShowOption);
        b.Retry.AddListner(controller.RetryLevel);
        b.Share.AddListner(controller.ShareGame);
    }

    static void Keys(World world, PlayController controller, (CircleButton Options, LevelInfo Level, HintButton Hint, CircleButton Retry, CircleButton Share, UndoButton Undo) b, ClearButton next)
    {
        // Each key presses its button, so it does only what a click could do at that moment.
        var keys = controller.SceneObject.AddComponent<KeyCommands>();
        // The two keys are flags joined with |, so either one presses the previous arrow. The next
        // arrow gets its pair in the same way.
        keys.Bind(Key.Left | Key.PageUp, b.Level.Prev);
        keys.Bind(Key.Right | Key.PageDown, b.Level.Next);
        keys.Bind(Key.H, b.Hint);
        keys.Bind(Key.R, b.Retry);
        keys.Bind(Key.N, next);
        keys.Bind(Key.Escape, b.Options);
        // Keys with no button of their own. They go to Pressed below instead of through Bind.
        keys.Keys = Key.F1 | Key.Question;
        // Uses the options button as the sign that the screen can take input: when it can't be
        // pressed, for instance under a popup, the keys page stays closed. The key itself is
        // ignored, since both do the same.
        keys.Pressed = _ => { if (world.Ui.Focus.CanPress(b.Options)) KeysPage.Required.Open(); };
    }

    /// <summary>Pages for the first levels, one line each, in the strip between the field and the buttons. The very first says what the game asks.</summary>
    static readonly (int Level, int Page, string Key)[] TutorialPages =
    [
        (1, 1, "Tutorial_Goal"), (1, 2, "Tutorial_0"), (1, 3, "Tutorial_1"),
        (2, 1, "Tutorial_2"),
        (3, 1, "Tutorial_3"), (3, 2, "Tutorial_4"), (3, 3, "Tutorial_5"),
    ];

    /// <summary>
    /// Builds the strip with its frame, text and two arrows, then adds a child object for each
    /// page. The pages only hold data; a single text object serves them all.
    /// </summary>
    static TutorialController Tutorial(Transform canvas)
    {
        var ui = ArtLibrary.Ui;
        var root = Ui.Node(canvas, new Box { Name = "Tutorial", At = new(0, -478), Size = new(680, 64) });
        var tutorial = root.AddComponent<TutorialController>();
        // Starts fully transparent like the text and the arrows, so nothing of the strip shows
        // until its alpha is raised.
        Ui.Image(root.Transform, new() { Name = "Frame", Size = new(680, 64), Sprite = ui.Pill, Color = Palette.DefaultDark.WithAlpha(0), Tone = Tone.Ink }).SceneObject.AddComponent<TutorialFrame>();
        // Faded in by the tutorial when its page comes.
        var text = Ui.Text(root.Transform, new() { Name = "Comment", Size = new(560, 64), FontSize = 26, Color = Palette.Ink.WithAlpha(0), Tone = Tone.Ink });
        text.SceneObject.AddComponent<TutorialText>();
        // At 48 wide the arrow ends at -281, just outside the text's box, which begins at -280.
        // The right arrow mirrors it, and both lie within the frame's 680 pixels.
        tutorial.prevButton = Arrow(root.Transform, "Prev", -305, ui.ArrowLeft);
        tutorial.nextButton = Arrow(root.Transform, "Next", 305, ui.ArrowRight);
        foreach (var (level, page, key) in TutorialPages)
        {
            // Parented to the strip's root, where the TutorialController sits. A new page is one
            // more row in TutorialPages, with page numbers starting from 1 in each level.
            var e = new SceneObject($"Page {level}.{page}", root.Transform).AddComponent<TutorialElement>();
            e.TargetLevel = level;
            e.Page = page;
            e.LocaleKey = key;
        }
        // The closing message belongs to no particular level: its target is -1, a number no row of
        // the table has, and its type marks it out from the ordinary pages.
        var done = new SceneObject("Complete", root.Transform).AddComponent<TutorialElement>();
        done.Type = TutorialType.Complete;
        done.TargetLevel = -1;
        done.LocaleKey = "Tutorial_Complete";
        return tutorial;
    }

    /// <summary>
    /// An image with a TutorialButton on it, not one of Ui's round buttons, so it has no disc
    /// behind the glyph. The color's alpha starts at zero, as for the rest of the strip.
    /// </summary>
    static TutorialButton Arrow(Transform parent, string name, float x, Sprite glyph)
    {
        var image = Ui.Image(parent, new() { Name = name, At = new(x, 0), Size = new(48), Sprite = glyph, Color = Palette.DefaultDark.WithAlpha(0), Tone = Tone.Ink });
        return image.SceneObject.AddComponent<TutorialButton>();
    }

    /// <summary>
    /// Copies the set field by field, so a sprite added to TileShape needs a line here as well or
    /// it stays unset. The sprites themselves are shared with the library; only the icon list is
    /// made anew.
    /// </summary>
    static void Fill(TileShape shape, TileSprites art)
    {
        shape.Base = art.Base;
        shape.Shadow = art.Shadow;
        shape.Frame = art.Frame;
        shape.Inner = art.Inner;
        shape.Complete = art.Complete;
        shape.Up = art.Up;
        shape.Down = art.Down;
        shape.Left = art.Left;
        shape.Right = art.Right;
        shape.UpLeft = art.UpLeft;
        shape.UpRight = art.UpRight;
        shape.DownLeft = art.DownLeft;
        shape.DownRight = art.DownRight;
        shape.Center = art.Center;
        shape.Ghost = art.Ghost;
        // A copy: the controller shuffles its own list in place.
        shape.Icons = art.Icons.ToArray();
    }
}
