namespace Pavimo;

public enum ThemeType
{
    Default = 0,
}
