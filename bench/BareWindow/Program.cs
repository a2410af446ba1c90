
/*
 * Runs the bare window until it closes, then disposes the game.
 */
namespace BareWindow;

public static class Program
{
    public static void Main()
    {
        using var game = new BareGame();
        game.Run();
    }
}
