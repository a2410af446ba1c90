/*
 * Holds the names that scene loads use, as SplashController does with Main.
 */
namespace Pavimo.Shell;

public static class SceneNames
{
    public const string Start = "StartScene";
    public const string Main = "MainScene";
    public const string Play = "PlayScene";
}
