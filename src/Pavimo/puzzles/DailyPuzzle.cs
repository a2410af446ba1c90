namespace Pavimo.Puzzles;

/// <summary>
/// One puzzle per calendar day, made from the date alone, so every player gets the same one without a
/// network: Monday's is the easiest, Sunday's the hardest.
/// </summary>
public static class DailyPuzzle
{
    public static PuzzleGrade GradeOf(DateOnly day) => day.DayOfWeek switch
    {
        DayOfWeek.Monday or DayOfWeek.Tuesday => PuzzleGrade.Easy,
        DayOfWeek.Wednesday or DayOfWeek.Thursday => PuzzleGrade.Medium,
        DayOfWeek.Friday or DayOfWeek.Saturday => PuzzleGrade.Hard,
        _ => PuzzleGrade.Expert,
    };

    /// <summary>The day's puzzle; none only when the library has no figure that makes one.</summary>
    public static GeneratedPuzzle? Of(FigureLibrary library, DateOnly day, Action<string> report) =>
        PuzzleGenerator.Generate(library, GradeOf(day), new PuzzleRandom(0xDA11_0000_0000UL ^ (ulong)day.DayNumber), 0, report);
}
