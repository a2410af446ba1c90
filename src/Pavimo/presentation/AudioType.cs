/*
 * Tells AudioManager.Init whether a marked source carries music or joins the effect pool.
 */
namespace Pavimo.Presentation;

public enum AudioType
{
    Music = 0,
    Audio = 1,
}
