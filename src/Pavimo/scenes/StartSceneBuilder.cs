/*
 * Puts together what the game needs before its first screen: the main camera, the managers, the
 * curtain, the menus, the toast and the splash. Build runs once from top to bottom, and AddAudio
 * and BuildToast each make one part of it. The camera, the managers, the curtain and the toast are
 * marked with Keep, so they outlast this scene, while the splash is not. Managers are attached
 * first and initialised later, through the steps given to ManagersHelper. The level manager and
 * the puzzles menu share one PuzzleBook.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Scenes;

/// <summary>
/// The first scene: the camera, one object holding every manager for the whole run, the curtain, and
/// the start-up routine with a quiet splash while the lists load.
/// </summary>
public static class StartSceneBuilder
{
    /// <summary>
    /// The world is passed on only to the puzzle book and the record lookup; the scene objects are
    /// made without it.
    /// </summary>
    public static void Build(World world)
    {
        var camObj = new SceneObject("Main Camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.IsMain = true;
        // A mask has one bit for each layer, so the shift turns the layer's number into its bit
        // and this camera takes in the default layer alone.
        cam.LayerMask = 1 << Layers.Default;
        cam.Background = Palette.DefaultLight;
        camObj.AddComponent<CameraColor>();
        camObj.Keep();

        var managers = new SceneObject("Managers");
        // Each step is a lambda so that its manager is looked up when the step runs. Looked up at
        // this point, LevelManager, HapticManager and GameServiceManager would not be there yet,
        // as they are added further down.
        managers.AddComponent<ManagersHelper>().steps =
        [
            () => AdMobManager.Required.Init(),
            () => HapticManager.Required.Init(),
            () => GameServiceManager.Required.Init(),
            () => LevelManager.Required.Init(),
            () => AudioManager.Required.Init(),
        ];
        managers.AddComponent<GameManager>();
        managers.AddComponent<OptionManager>();
        var theme = managers.AddComponent<ThemeManager>();
        theme.DefaultLight = Palette.DefaultLight;
        theme.DefaultDark = Palette.DefaultDark;
        theme.ClearLight = Palette.ClearLight;
        theme.ClearDark = Palette.ClearDark;
        theme.Green = Palette.Green;
        theme.Red = Palette.Red;
        theme.Yellow = Palette.Yellow;
        theme.Violet = Palette.Violet;
        theme.Blue = Palette.Blue;
        theme.DefaultContrast = Palette.DefaultContrast;
        theme.InkContrast = Palette.InkContrast;
        theme.ClearContrast = Palette.ClearContrast;
        theme.ClearTextContrast = Palette.ClearTextContrast;
        foreach (var a in Palette.Accents) theme.AddAccent(a);
        // Kept in a local because its Book is set further down, once the puzzle book exists.
        var levelManager = managers.AddComponent<LevelManager>();
        levelManager.tilePrefab = Templates.Tile;
        managers.AddComponent<HapticManager>();
        managers.AddComponent<GameServiceManager>().settings = GameServiceSettings.Load();
        AddAudio(managers);
        AdLayer.Build(managers);
        managers.AddComponent<CloudServicesStarter>();
        managers.AddComponent<SaveProblemNotice>();
        managers.AddComponent<PlatformNotices>();
        managers.Keep();

        // Sort orders decide what covers what: the curtain at 1000 lies over the toast at 950, the
        // puzzles menu at 425 and the splash at 0. A new canvas that the curtain must hide has to
        // stay below 1000.
        var curtainCanvas = Canvas.Create("Blind", 1000);
        // The size given here is only a start: ScreenFill, added below, sets the real screen's
        // size when it is enabled and again at each change.
        var curtain = Ui.Image(curtainCanvas.Transform, new() { Name = "Curtain", Size = new(GameScreen.Width, GameScreen.Height), Color = Palette.DefaultLight, Catches = true });
        curtain.SceneObject.AddComponent<Blind>();
        curtain.SceneObject.AddComponent<ScreenFill>();
        curtainCanvas.SceneObject.AddComponent<BlindController>();
        curtainCanvas.SceneObject.Keep();

        OptionsMenu.Build();
        LeaderboardPanel.Build();
        // Under a cleared level's number: its best time, from the player's records.
        LevelSelectPanel.Build(new LevelBook { Records = level => PlayerRecords.Of(world).Get(level)?.BestSeconds is double best ? RecordTimes.Clear(best) : null });
        // One book serves both the level manager and the puzzles menu, so the two work on the same
        // object. A second instance for either would split them.
        var puzzles = new PuzzleBook(world);
        levelManager.Book = puzzles;
        PuzzlePanel.Build(puzzles);
        LevelEditorPanel.Build();
        MyLevelsPanel.Build();
        KeysPageBuilder.Build();
        MessageBoxes.Build();
        BuildToast();
        FocusRing.Build();

        // Sort order 0 puts the splash beneath the menus and the curtain. It gets no Keep, so it
        // belongs to this scene only.
        var splash = Canvas.Create("Splash", 0);
        Ui.Text(splash.Transform, new() { Name = "Name", At = new(0, 40), Size = new(600, 120), Text = "Pavimo", FontSize = 96, Tone = Tone.Ink });
        Ui.Text(splash.Transform, new() { Name = "Tagline", At = new(0, -40), Size = new(600, 60), Text = Localizer.Get("Splash_Tagline"), FontSize = 34, Font = 0, Tone = Tone.Ink });
        splash.SceneObject.AddComponent<SplashController>();
    }

    /// <summary>Over the menus, boxes and ads, under the curtain; at the top, between the options button and the target.</summary>
    static void BuildToast()
    {
        var canvas = Canvas.Create("Toast", 950);
        var size = new Vector2(400, 76);
        var node = Ui.Node(canvas.Transform, new Box { Name = "Notice", At = new(0, -70), Size = size, Anchor = Anchor.Top });
        // On the canvas itself: the lookup keeps its object across scenes, which makes it a root.
        var toast = canvas.SceneObject.AddComponent<Toast>();
        // Plate and label both start at alpha 0, so the notice is built unseen and shows only once
        // their alpha is raised.
        toast.back = Ui.Image(node.Transform, new() { Name = "Back", Size = size, Sprite = ArtLibrary.Ui.Pill, Color = Palette.DefaultDark.WithAlpha(0), Tone = Tone.Ink });
        // The label is 40 narrower than the plate, which leaves 20 free at each end, clear of the
        // pill's round caps.
        toast.label = Ui.Text(node.Transform, new() { Name = "Text", Size = size - new Vector2(40, 0), FontSize = 28, Color = Palette.Paper.WithAlpha(0), Tone = Tone.Paper });
        canvas.SceneObject.Keep();
    }

    /// <summary>Enough effect sources for a click, a pick-up, a snap and the clear to overlap.</summary>
    const int EffectSources = 6;

    /// <summary>
    /// Gives the audio manager its clips, then hangs the sources beneath the managers object as
    /// children, one for music and EffectSources for effects. A new sound needs its clip assigned
    /// here as well.
    /// </summary>
    static void AddAudio(SceneObject managers)
    {
        var sounds = SoundLibrary.Sounds;
        var audio = managers.AddComponent<AudioManager>();
        audio.music = sounds.Music;
        audio.button = sounds.Button;
        audio.notification = sounds.Notification;
        audio.purchase = sounds.Purchase;
        audio.charge = sounds.Charge;
        audio.pickup = sounds.Pickup;
        audio.drop = sounds.Drop;
        audio.snap = sounds.Snap;
        audio.clear = sounds.Clear;
        audio.hint = sounds.Hint;
        var musicObj = new SceneObject("Music", managers.Transform);
        musicObj.AddComponent<AudioSource>();
        musicObj.AddComponent<AudioOutputSource>().Type = AudioType.Music;
        for (int i = 0; i < EffectSources; i++)
        {
            // Each effect source has an object of its own. Its output type is left at the default,
            // where the music source above sets its type explicitly.
            var fx = new SceneObject("Effect " + i, managers.Transform);
            fx.AddComponent<AudioSource>();
            fx.AddComponent<AudioOutputSource>();
        }
    }
}
