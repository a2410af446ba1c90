/*
 * Lists the palette choices; ThemeManager.SelectedType starts at the only one.
 */
namespace Pavimo.Presentation;

public enum ThemeType
{
    Default = 0,
}
