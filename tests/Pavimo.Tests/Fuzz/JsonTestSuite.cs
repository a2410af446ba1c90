using System.Text;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Fuzz;

/// <summary>
/// The parsing cases of the public JSONTestSuite, carried in JsonTestSuite/test_parsing.tsv (its licence
/// beside it): y_ cases are JSON every reader must accept, n_ cases are not JSON, i_ cases are left to the parser.
/// </summary>
public static class JsonTestSuite
{
    public sealed record Case(string Name, byte[] Bytes)
    {
        public bool MustAccept => Name.StartsWith("y_", StringComparison.Ordinal);
        public bool MustRefuse => Name.StartsWith("n_", StringComparison.Ordinal);
        public override string ToString() => Name;
    }

    static readonly Lazy<IReadOnlyList<Case>> Loaded = new(Load);

    public static IReadOnlyList<Case> All => Loaded.Value;

    public static Case Named(string name) => All.Single(c => c.Name == name);

    public static TheoryData<string> Names => new(All.Select(c => c.Name));

    static IReadOnlyList<Case> Load()
    {
        var path = Path.Combine(RepositoryFiles.Root, "tests", "Pavimo.Tests", "Fuzz", "JsonTestSuite", "test_parsing.tsv");
        var cases = new List<Case>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith('#') || line.Length == 0) continue;
            int tab = line.IndexOf('\t');
            cases.Add(new Case(line[..tab], Convert.FromBase64String(line[(tab + 1)..])));
        }
        // The three too large to carry, made from their shape.
        cases.Add(new Case("n_structure_open_array_object.json", Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("[{\"\":", 50000)) + "\n")));
        cases.Add(new Case("n_structure_100000_opening_arrays.json", Encoding.ASCII.GetBytes(new string('[', 100000))));
        cases.Add(new Case("i_structure_500_nested_arrays.json", Encoding.ASCII.GetBytes(new string('[', 500) + new string(']', 500))));
        return cases;
    }
}
