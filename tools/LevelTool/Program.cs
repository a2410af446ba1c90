using Pavimo.LevelTool;

const string usage = "usage: LevelTool <resources folder> [--levels <levels.txt>] [--check]";

string? output = null;
var levelsPath = Path.Combine(AppContext.BaseDirectory, "levels.txt");
var check = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check":
            check = true;
            break;
        case "--levels" when i + 1 < args.Length:
            levelsPath = args[++i];
            break;
        case var arg when !arg.StartsWith("--", StringComparison.Ordinal) && output is null:
            output = arg;
            break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}

if (output is null)
{
    Console.Error.WriteLine(usage);
    return 2;
}

if (!File.Exists(levelsPath))
{
    Console.Error.WriteLine($"cannot find {levelsPath}");
    return 2;
}

var result = LevelGenerator.Generate(File.ReadAllText(levelsPath));
if (!result.Succeeded)
{
    foreach (var error in result.Errors)
    {
        Console.Error.WriteLine("error: " + error);
    }

    Console.Error.WriteLine($"{result.Errors.Count} error(s); nothing written");
    return 1;
}

if (check)
{
    var differences = ResourceFolder.Differences(output, result.Files);
    foreach (var difference in differences)
    {
        Console.Error.WriteLine(difference);
    }

    Console.WriteLine(differences.Count == 0 ? "resources are up to date" : $"{differences.Count} file(s) out of date; run the tool without --check");
    return differences.Count == 0 ? 0 : 1;
}

ResourceFolder.Write(output, result.Files);
foreach (var level in result.Levels)
{
    Console.WriteLine($"{level.Number,3} {level.Name,-14} r={level.Rotation} pieces={level.Pieces.Count}");
}

Console.WriteLine($"{result.Levels.Count} levels, {result.Catalogue.Shapes.Count} pieces written to {output}");
return 0;
