using Cafe.Engine.Platform;
using Cafe.Engine.Storage;
using Cafe.StoreKillHelper;

// Usage:
//   Cafe.StoreKillHelper <save.db> <first write number>
//     prints each write's number once the store call has returned, and never stops by itself;
//   Cafe.StoreKillHelper play <save.db>
//     raises one counter at a game's pace, printing each value once written, never stops by itself;
//   Cafe.StoreKillHelper probe <save.db>
//     opens the store, prints what it found and what it read, writes once, reads back;
//   Cafe.StoreKillHelper lock <data folder>
//     takes the data folder's lock, prints "locked" or "busy", holds it until stdin closes;
//   Cafe.StoreKillHelper signal
//     prints "listening", waits for a stop signal and prints which one came.
Log.ConsoleEnabled = false;
using var errors = Log.AddSink(line => { if (line.Level == LogLevel.Error) Console.Error.WriteLine(line); });
switch (args[0])
{
    case "play":
        PacedWriter.Run(args[1]);
        return;
    case "probe":
        StoreProbe.Run(args[1]);
        return;
    case "lock":
        LockHolder.Run(args[1]);
        return;
    case "signal":
        SignalWaiter.Run();
        return;
}
using var store = new SqliteKeyValueStore(args[0]);
for (var n = long.Parse(args[1]); ; n++)
{
    WriteBurst.Write(store, n);
    Console.Out.WriteLine(n);
}
