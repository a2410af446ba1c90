namespace Pavimo;

public enum LevelType
{
    Default = 0,
}
