namespace Pavimo;

public enum GameMode
{
    None = 0,
    Classic = 1,
}
