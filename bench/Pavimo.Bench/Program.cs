/*
 * Prints the still-title time when --still-title is the sole argument; any other arguments go to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Pavimo.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Not a benchmark: one figure for tools/perf.sh.
        if (args is ["--still-title"])
        {
            // Invariant culture keeps the decimal point a dot in every locale.
            Console.WriteLine(StillTitle.Seconds().ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
