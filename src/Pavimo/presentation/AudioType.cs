namespace Pavimo;

public enum AudioType
{
    Music = 0,
    Audio = 1,
}
