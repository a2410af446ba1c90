using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Scenes;
using Pavimo.Services;
using Pavimo.Shell;

namespace Pavimo.Tests.Services;

/// <summary>
/// One scene with the game-services manager, the leaderboard panel, a button on the options menu's layer
/// (above the panel's window, so only the veil covers it) and one on the message boxes' layer.
/// </summary>
public sealed class ServicesGame : IGameDefinition
{
    public const string Scene = "Services";
    public static readonly Vector2 BelowAt = new(0, 560);
    public static readonly Vector2 AboveAt = new(0, -300);

    public string Title => "Services";
    public string StartScene => Scene;
    public VirtualScreen Screen => GameScreen.Size;
    public IReadOnlyDictionary<string, int> Layers => PavimoGame.LayerTable;
    public GameFiles Files => PavimoGame.FileNames;

    public void Register(World world) => world.RegisterScene(Scene, static _ =>
    {
        var managers = new SceneObject("Managers");
        managers.AddComponent<GameServiceManager>().settings = GameServiceSettings.Load();
        // Silent: no sounds or pulses are loaded, but the panel's pop asks for both.
        managers.AddComponent<AudioManager>();
        managers.AddComponent<HapticManager>();
        // The veil takes the theme's ground colour, as in the game; with no accents the stars keep the colours they are set.
        var theme = managers.AddComponent<ThemeManager>();
        theme.DefaultLight = Palette.DefaultLight;
        theme.DefaultDark = Palette.DefaultDark;
        var options = Canvas.Create("Options", 400);
        Ui.PillButton<CommonButton>(options.Transform, new() { Name = "Below", At = BelowAt, Size = new(300, 80), Label = "BELOW", Fill = Palette.Blue });
        LeaderboardPanel.Build();
        var messages = Canvas.Create("Messages", 500);
        Ui.PillButton<CommonButton>(messages.Transform, new() { Name = "Above", At = AboveAt, Size = new(300, 80), Label = "ABOVE", Fill = Palette.Green });
    });
}
