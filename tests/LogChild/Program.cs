using ScanLane.Platform;

// Writes numbered lines to the rolling log of the given folder as fast as it can, for the test that runs
// two of these on one folder at once. Waits for "go" on standard input so both start together.
if (args.Length != 5)
{
    Console.Error.WriteLine("usage: LogChild DATA_FOLDER TAG COUNT MAX_BYTES KEPT_FILES");
    return 2;
}
using var sink = new RollingFileLogSink(args[0], "game.log", maxBytes: long.Parse(args[3]), keptFiles: int.Parse(args[4]));
Console.Out.WriteLine("ready");
Console.Out.Flush();
if (Console.In.ReadLine() != "go") return 4;
var count = int.Parse(args[2]);
for (var i = 0; i < count; i++) sink.Write(LogLevel.Info, $"{args[1]} line {i} of {count}");
return 0;
