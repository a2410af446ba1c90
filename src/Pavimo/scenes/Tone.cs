namespace Pavimo.Scenes;

/// <summary>Which of the theme's colours an element follows as the theme switches.</summary>
public enum Tone
{
    /// <summary>Keeps the colour it was made with, or, made in an accent's colour, that accent's shade in each theme.</summary>
    Fixed,

    /// <summary>The screen's own colour: light in the light theme.</summary>
    Paper,

    /// <summary>The opposite of the screen's colour, for text and glyphs on it.</summary>
    Ink,

    /// <summary>The colour of cards and plates laid on the screen.</summary>
    Card,

    /// <summary>Keeps its colour in every theme, an accent's too: the title's lettering.</summary>
    Own,
}
