namespace Pavimo.Presentation;

/// <summary>Which of the three looks the player chose: the warm light one, the dark one, or high contrast.</summary>
public enum ThemeVariant
{
    Light = 0,
    Dark = 1,
    Contrast = 2,
}
