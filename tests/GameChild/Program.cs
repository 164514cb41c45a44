// A headless game process on a data folder, for tests that need two of them at once. It reports whether it keeps
// its settings on disk, waits for "play" on standard input, lets the autoplay play one level through the screens,
// reports the values it holds and exits.
using ScanLane.Content;
using ScanLane.Session;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: GameChild DATA_FOLDER");
    return 2;
}
Log.Program.AddSink(new StandardErrorLogSink());
var analytics = new MemoryAnalytics();
using var session = GameSession.Start(args[0], seed: 1, new GameOptions { DebugLog = false }, analytics);
Console.Out.WriteLine($"ready persistent={session.Settings.Persistent}");
Console.Out.Flush();
if (Console.In.ReadLine() != "play") return 4;
var autoplay = new Autoplay(session.Input, ScriptedPlayStyle.Careful);
session.BeforeFrame = autoplay.BeforeFrame;
var loads = session.Engine.Scenes.LoadCount;
// One level: until its end is reported and the next level scene is loaded.
for (var frame = 0; frame < 60 * 600 && (analytics.Events.Count < 2 || session.Engine.Scenes.LoadCount == loads); frame++)
{
    if (analytics.Events.Count < 2) loads = session.Engine.Scenes.LoadCount;
    session.Frame(1f / 60f);
}
Console.Out.WriteLine($"done level={session.Settings.GetInt(Ostrevan.LevelManager.PREFS_CURRENT_LEVEL)} coins={session.Settings.GetInt(ScoreManager.PREFS_TOTAL_COINS)}");
return 0;
