/*
 * Tells which mode is selected: GameManager starts at None, and MainController.Start_Classic sets
 * Classic before loading the play scene.
 */
namespace Pavimo.Shell;

public enum GameMode
{
    None = 0,
    Classic = 1,
}
