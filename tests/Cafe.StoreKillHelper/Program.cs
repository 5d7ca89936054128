using Cafe.Engine.Platform;
using Cafe.Engine.Storage;
using Cafe.StoreKillHelper;

// Usage: Cafe.StoreKillHelper <save.db> <first write number>
// Prints each write's number once the store call has returned, and never stops by itself.
Log.ConsoleEnabled = false;
using var errors = Log.AddSink(line => { if (line.Level == LogLevel.Error) Console.Error.WriteLine(line); });
using var store = new SqliteKeyValueStore(args[0]);
for (var n = long.Parse(args[1]); ; n++)
{
    WriteBurst.Write(store, n);
    Console.Out.WriteLine(n);
}
