using ScanLane.Platform;

// Writes a rising counter to the stored settings of the given folder as fast as it can and reports each
// finished write on standard output, until it is killed. The crash test checks what survives each kill.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SettingsCrashChild DATA_FOLDER");
    return 2;
}
Log.Program.AddSink(new StandardErrorLogSink());
using var settings = FileSettings.Open(args[0]);
if (!settings.Persistent) return 3;
var value = settings.GetInt("TotalCoins", 0);
// A temporary file left by the killed writer must be gone once the settings are open.
var clean = !File.Exists(settings.FilePath + FileSettings.TempSuffix);
Console.Out.WriteLine($"start {value} {(clean ? "clean" : "temp-left")}");
Console.Out.Flush();
while (true)
{
    value++;
    settings.SetInt("TotalCoins", value);
    settings.SetInt("CurrentLevel", value / 2);
    Console.Out.WriteLine($"wrote {value}");
    Console.Out.Flush();
}
