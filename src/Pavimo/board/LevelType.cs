/*
 * Gives Ground its level kind, with Default as the zero value.
 */
namespace Pavimo.Board;

public enum LevelType
{
    Default = 0,
}
