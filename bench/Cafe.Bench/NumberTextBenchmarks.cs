using BenchmarkDotNet.Attributes;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Bench;

/// <summary>The two coin texts, redrawn by panels whenever coins change. Target: under 1 µs, only the result allocated.</summary>
[MemoryDiagnoser]
public class NumberTextBenchmarks
{
    private BigValue _value;

    [Params(999.9, 12_345_678.0, 2.5e21, 4.56e81)]
    public double Value { get; set; }

    [GlobalSetup]
    public void Setup() => _value = Value;

    [Benchmark]
    public string FormatNumber() => CurrencyMgr.FormatNumber(_value);

    [Benchmark]
    public string GeneralText() => _value.ToString();
}
