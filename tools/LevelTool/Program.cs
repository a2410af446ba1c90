/*
 * Reads the command line, picks one mode and returns its exit code. The modes are tried in a fixed
 * order: sampling puzzles, cutting a figure, recutting a level, and then generating from the
 * levels text, which ends in statistics, a check or a write. The local functions Cut and Recut
 * take their settings from the top-level variables, so they must run after the argument loop. Exit
 * code 0 means success, 1 that the work gave errors, differences or too few results, and 2 that
 * the arguments or a named input were unusable.
 */
using System.Diagnostics;
using System.Globalization;
using Pavimo.LevelTool;
using Pavimo.Puzzles;

const string usage = """
    usage: LevelTool <resources folder> [--levels <levels.txt>] [--check]
           LevelTool --stats [--levels <levels.txt>]
           LevelTool --cut <figure.txt> --pieces <n> [--count <k>] [--seed <s>] [--attempts <a>] [--name <name>] [--r <0..3>]
           LevelTool --recut <level> --grade <grade> [--levels <levels.txt>] [--pieces <fewest>] [--most <most>] [--seed <s>] [--attempts <a>]
           LevelTool --puzzles <figures.txt> [--grade <easy|medium|hard|expert>] [--count <k>] [--seed <s>] [--show]
    """;

string? output = null;
var levelsPath = Path.Combine(AppContext.BaseDirectory, "levels.txt");
var check = false;
var statsOnly = false;
string? figurePath = null;
string? figuresPath = null;
var show = false;
int recut = 0, most = 0;
// All grades are the default for sampling. Recut reads a list of exactly one as a grade to aim for
// and otherwise takes Hard.
var grades = Enum.GetValues<PuzzleGrade>().ToList();
// Zero in pieces, as in most above, means "not given" to Recut, which then puts in its own bounds.
int pieces = 0, count = 10, seed = 1, attempts = 20000, rotation = 0;
var name = "Candidate";
for (var i = 0; i < args.Length; i++)
{
    // An option that lacks its value matches none of the guarded cases below and ends at the usage
    // text.
    var hasValue = i + 1 < args.Length;
    switch (args[i])
    {
        case "--check":
            check = true;
            break;
        case "--stats":
            statsOnly = true;
            break;
        case "--levels" when hasValue:
            levelsPath = args[++i];
            break;
        case "--cut" when hasValue:
            figurePath = args[++i];
            break;
        case "--puzzles" when hasValue:
            figuresPath = args[++i];
            break;
        case "--show":
            show = true;
            break;
        case "--grade" when hasValue:
            // TryParse also accepts numbers, so IsDefined is needed to turn away one that belongs
            // to no grade.
            if (!Enum.TryParse<PuzzleGrade>(args[i + 1], ignoreCase: true, out var grade) || !Enum.IsDefined(grade))
            {
                Console.Error.WriteLine($"--grade is one of easy, medium, hard, expert, not \"{args[i + 1]}\"");
                return 2;
            }

            grades = [grade];
            i++;
            break;
        case "--name" when hasValue:
            name = args[++i];
            break;
        case "--pieces" or "--count" or "--seed" or "--attempts" or "--r" or "--recut" or "--most" when hasValue:
            if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                Console.Error.WriteLine($"{args[i]} needs a whole number, not \"{args[i + 1]}\"");
                return 2;
            }

            // The index still points at the option here, for this switch and for the message
            // above; it moves past the value only afterwards. The default branch can only be --r,
            // the one option of the outer case not listed.
            switch (args[i])
            {
                case "--pieces": pieces = value; break;
                case "--count": count = value; break;
                case "--seed": seed = value; break;
                case "--attempts": attempts = value; break;
                case "--recut": recut = value; break;
                case "--most": most = value; break;
                default: rotation = value; break;
            }

            i++;
            break;
        // The first argument without leading dashes is the resources folder. A second one falls
        // through to the usage text, since output is already set.
        case var arg when !arg.StartsWith("--", StringComparison.Ordinal) && output is null:
            output = arg;
            break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}

// Sampling, cutting and recutting need no resources folder, so they branch off before output is
// required. If several are given, the first one tested here wins.
if (figuresPath is not null)
{
    return PuzzleSampler.Run(figuresPath, grades, count, seed, show);
}

if (figurePath is not null)
{
    return Cut(figurePath);
}

// Zero means that no recut was asked for; a negative number is likewise passed over and the run
// goes on to generation.
if (recut > 0)
{
    return Recut();
}

if (output is null && !statsOnly)
{
    Console.Error.WriteLine(usage);
    return 2;
}

if (!File.Exists(levelsPath))
{
    Console.Error.WriteLine($"cannot find {levelsPath}");
    return 2;
}

var clock = Stopwatch.StartNew();
var result = LevelGenerator.Generate(File.ReadAllText(levelsPath));
clock.Stop();
// Any error stops the run before the folder is touched, so resources from an earlier run stay as
// they were.
if (!result.Succeeded)
{
    foreach (var error in result.Errors)
    {
        Console.Error.WriteLine("error: " + error);
    }

    Console.Error.WriteLine($"{result.Errors.Count} error(s); nothing written");
    return 1;
}

var checkedIn = $"{result.Levels.Count} levels checked in {clock.Elapsed.TotalSeconds:0.00} s";
// This comes before the check and the write, so --stats leaves the folder alone even when one is
// named. It is also the only way to get this far with output null, which is why output! holds
// below.
if (statsOnly)
{
    Console.Write(StatsTable.Curve(result.Levels, result.Stats));
    Console.WriteLine();
    Console.Write(StatsTable.Markdown(result.Levels, result.Stats));
    Console.WriteLine();
    Console.WriteLine(checkedIn);
    return 0;
}

// The check only reads. Its exit code of 1 lets a script notice resources that no longer match the
// levels text.
if (check)
{
    var differences = ResourceFolder.Differences(output!, result.Files);
    foreach (var difference in differences)
    {
        Console.Error.WriteLine(difference);
    }

    Console.WriteLine(checkedIn);
    Console.WriteLine(differences.Count == 0 ? "resources are up to date" : $"{differences.Count} file(s) out of date; run the tool without --check");
    return differences.Count == 0 ? 0 : 1;
}

ResourceFolder.Write(output!, result.Files);
Console.Write(StatsTable.Plain(result.Levels, result.Stats));
Console.WriteLine(checkedIn);
Console.WriteLine($"{result.Levels.Count} levels, {result.Catalogue.Shapes.Count} pieces written to {output}");
return 0;

// Prints candidate cuts of the figure in a text file. Problems go to the error stream and
// candidates to standard output, so redirected output holds only the candidates. The result is 0
// as soon as there is one candidate, even if problems were reported.
int Cut(string path)
{
    if (!File.Exists(path))
    {
        Console.Error.WriteLine($"cannot find {path}");
        return 2;
    }

    var problems = new List<string>();
    var figure = FigureCutter.ReadFigure(File.ReadAllLines(path));
    var candidates = FigureCutter.Cut(figure, pieces, rotation, count, seed, attempts, problems);
    foreach (var problem in problems)
    {
        Console.Error.WriteLine("error: " + problem);
    }

    // The index from Select starts at 0 and is raised by one, so the first candidate prints as 1.
    foreach (var (candidate, n) in candidates.Select((c, n) => (c, n + 1)))
    {
        var s = candidate.Stats;
        Console.WriteLine($"# candidate {n}: pieces={s.Pieces} cells={s.Cells} look-alike pairs={s.LookAlikePairs} coverings={s.Coverings} difficulty={s.Difficulty.ToString("0.0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"level {name} r={rotation}");
        foreach (var row in candidate.Rows)
        {
            Console.WriteLine(row);
        }

        Console.WriteLine();
    }

    return candidates.Count > 0 ? 0 : 1;
}

// Cuts the figure of an existing level again, keeping its name and rotation, and prints the new
// level without changing the levels text.
int Recut()
{
    // Parse needs a list to report to; errors in the text do not stop the recut as long as the
    // wanted level is found.
    var sourceErrors = new List<string>();
    var source = LevelTextParser.Parse(File.ReadAllText(levelsPath), sourceErrors).FirstOrDefault(l => l.Number == recut);
    if (source is null)
    {
        Console.Error.WriteLine($"there is no level {recut}");
        return 2;
    }

    var figure = FigureCutter.ReadFigure(source.Rows);
    var grade = grades.Count == 1 ? grades[0] : PuzzleGrade.Hard;
    // The piece range defaults to 7 and 9, each bound on its own: --pieces 8 alone gives 8 and 9.
    var candidate = Recutter.Cut(figure, source.Rotation, grade, pieces == 0 ? 7 : pieces, most == 0 ? 9 : most, seed, attempts);
    // Recutter gives null when no attempt reached exactly this grade without a piece that fits one
    // place only. Another seed or more attempts may still succeed.
    if (candidate is null)
    {
        Console.Error.WriteLine($"no {grade} cut of level {recut} \"{source.Name}\" in {attempts} attempts");
        return 1;
    }

    var s = candidate.Stats;
    Console.WriteLine($"# {grade}: pieces={s.Pieces} guesses={s.Solving.Guesses} depth={s.Solving.Depth}");
    Console.WriteLine($"level {source.Name} r={source.Rotation}");
    foreach (var row in candidate.Rows)
    {
        Console.WriteLine(row);
    }

    return 0;
}
