/*
 * Picks the window template in MessageController, where Spinner also starts the no-response
 * timeout.
 */
namespace Pavimo.Shell;

public enum MessageBoxType
{
    Single = 0,
    Double = 1,
    Spinner = 2,
}
