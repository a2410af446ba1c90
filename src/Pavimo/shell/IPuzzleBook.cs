namespace Pavimo.Shell;

/// <summary>What the puzzles menu offers: new puzzles by grade, the day's puzzle, and a puzzle by its id.</summary>
public interface IPuzzleBook
{
    /// <summary>The grades, easiest first, in the player's language.</summary>
    IReadOnlyList<string> Grades { get; }

    /// <summary>Today's puzzle in a line: its grade and whether it is solved, with the current streak.</summary>
    string DailyLine();

    /// <summary>Makes a new puzzle of the grade behind the curtain and plays it.</summary>
    void PlayNew(int grade);

    void PlayDaily();

    /// <summary>Plays the puzzle an id names; when it cannot, the message for the player, and nothing changes.</summary>
    string? PlayId(string text);
}
