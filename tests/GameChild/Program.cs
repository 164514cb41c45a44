// A headless game process on a data folder, for tests that need two of them at once. It reports whether it keeps
// its settings on disk, waits for "play" on standard input, plays (a won level: level +1, coins credited), reports
// the values it holds and exits.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: GameChild DATA_FOLDER");
    return 2;
}
Log.AddSink(new StandardErrorLogSink());
using var session = GameSession.Start(args[0], seed: 1, new GameOptions { DebugLog = false });
Console.Out.WriteLine($"ready persistent={session.Settings.Persistent}");
Console.Out.Flush();
if (Console.In.ReadLine() != "play") return 4;
session.Run(60);
Ostrevan.LevelManager.Instance!.IncreaseLevel();
session.Settings.SetInt(StoredValueRules.TotalCoinsKey, session.Settings.GetInt(StoredValueRules.TotalCoinsKey) + 25);
session.Run(60);
Console.Out.WriteLine($"done level={session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL)} coins={session.Settings.GetInt(StoredValueRules.TotalCoinsKey)}");
return 0;
