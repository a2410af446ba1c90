/*
 * Supplies InputState with one snapshot per poll; polling ScriptedInput also uses up its taps.
 */
namespace Pavimo.Engine;

public interface IInputSource
{
    InputSnapshot Poll();
}
