/*
 * Times one integer write and one integer read, both on the same key, in a store that Setup
 * creates in a uniquely named temporary folder and fills with 200 strings.
 */
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Storage;

namespace Cafe.Bench.Storage;

/// <summary>One write, committed to the SQLite save file before it returns (target: median under 200 µs).</summary>
[MedianColumn]
public class StoreBenchmarks
{
    private string _folder = "";
    private SqliteKeyValueStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cafe-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteKeyValueStore(Path.Combine(_folder, "save.db"));
        for (var i = 0; i < 200; i++) _store.SetString("key" + i, "{\"1\":" + i + "}");
        _store.SetInt("TaskIndex", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed first: Windows refuses to delete a database file that is still open.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void WriteInteger() => _store.SetInt("TaskIndex", _next++);

    [Benchmark]
    public int ReadInteger() => _store.GetInt("TaskIndex");
}
