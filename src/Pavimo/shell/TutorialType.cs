/*
 * Separates ordinary level pages from the comment shown after a clear.
 */
namespace Pavimo.Shell;

public enum TutorialType
{
    Default = 0,
    Complete = 1,
}
