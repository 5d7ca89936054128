using BenchmarkDotNet.Running;

namespace Cafe.Bench;

public static class Program
{
    /// <summary>Runs the chosen benchmarks; exits 1 when any of them failed to build, set up or run.</summary>
    public static int Main(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        var failed = summaries
            .SelectMany(s => s.Reports.Where(r => !r.Success).Select(r => r.BenchmarkCase.DisplayInfo)
                .Concat(s.ValidationErrors.Where(e => e.IsCritical).Select(e => e.Message)))
            .ToList();
        foreach (var name in failed) Console.Error.WriteLine($"bench: failed: {name}");
        return failed.Count == 0 ? 0 : 1;
    }
}
