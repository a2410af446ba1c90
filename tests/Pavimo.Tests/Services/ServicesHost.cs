using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Shell;

namespace Pavimo.Tests.Services;

/// <summary>The game services in a headless host over their own settings resource and data folder.</summary>
public sealed class ServicesHost : IDisposable
{
    public const string BoardId = "board-classic";
    public const string AchievementId = "ach-first-clear";
    public const string StepsId = "ach-builder";

    public const string OneBoard = """
        {"LeaderboardList": [{"Name": "Classic", "Id": {"Android": "board-classic", "IOS": "ios-classic"}}], "ArchievementList": []}
        """;

    public const string WithAchievements = """
        {
          "LeaderboardList": [{"Name": "Classic", "Id": {"Android": "board-classic", "IOS": "ios-classic"}}],
          "ArchievementList": [
            {"Name": "First Clear", "Id": {"Android": "ach-first-clear", "IOS": "ios-first"}},
            {"Name": "Builder", "Id": {"Android": "ach-builder", "IOS": "ios-builder"}}
          ]
        }
        """;

    readonly ResourceFolder resources;
    readonly bool ownsFolder;

    /// <param name="settings">The settings resource's text; none leaves it missing.</param>
    /// <param name="folder">A data folder to reuse, as a restart does; none makes a fresh one.</param>
    /// <param name="background">Where the sign-in runs; the world's clock unless given.</param>
    public ServicesHost(string? settings = OneBoard, string? folder = null, bool offline = false, IBackgroundWork? background = null)
    {
        resources = new ResourceFolder();
        if (settings != null) resources.Write(GameServiceSettings.ResourcePath, settings);
        ownsFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("pavimo-services-").FullName;
        Host = new HeadlessHost(new ServicesGame(), Folder, background: background);
        Sdk.Offline = offline;
        Below = Button("Below");
        Above = Button("Above");
        Below.AddListner(() => BelowClicks++);
        Above.AddListner(() => AboveClicks++);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string Folder { get; }
    public string DataFile => Path.Combine(Folder, LocalGameServices.FileName);
    public GameServiceManager Manager => GameServiceManager.Instance ?? throw new InvalidOperationException("No game-services manager.");
    public LeaderboardController Panel => LeaderboardController.Instance ?? throw new InvalidOperationException("No leaderboard panel.");
    public LocalGameServices Sdk => LocalGameServices.Of(World);
    public CommonButton Below { get; }
    public CommonButton Above { get; }
    public int BelowClicks { get; private set; }
    public int AboveClicks { get; private set; }

    CommonButton Button(string name) =>
        World.FindByName(name)?.GetComponent<CommonButton>() ?? throw new InvalidOperationException("No button " + name + ".");

    /// <summary>What start-up does: the manager's set-up, then the frame that takes the sign-in's outcome.</summary>
    public void Start()
    {
        Manager.Init();
        Settle();
    }

    /// <summary>The frame in which a running sign-in finishes and its outcome reaches the main thread.</summary>
    public void Settle() => Host.Frame();

    public void Click(Vector2 canvasPoint) =>
        Host.Click(new Vector2(GameScreen.Width / 2f + canvasPoint.X, GameScreen.Height / 2f - canvasPoint.Y));

    public void Click(Component c) => Click(((UiTransform)c.Transform).CanvasCenter);

    public bool Settled(Transform t) => t.LocalScale == Vector3.One && !World.Tweens.IsTweening(t);

    public void Dispose()
    {
        Host.Dispose();
        resources.Dispose();
        if (!ownsFolder) return;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
