/*
 * Starts a child process for each kill, follows its output to learn what it has saved, and
 * compares the settings file with that once the process is dead. The test method splits the kills
 * among parallel KillChain calls and sums their results. Within a chain the runs are linked: the
 * value found after one kill is the value the next child must report at its start. ChildRun holds
 * the process and the state its output handlers fill in while the chain reads it.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Storage;

/// <summary>
/// Kills a process that writes settings in a tight loop, many times over, and checks after each kill that the file
/// holds the last reported value or the one being written: never garbage, never older. The kills run as a few
/// independent chains, each on its own folder, so the test takes a fraction of the wall time of one long chain.
/// </summary>
[StartsFirst]
public class SettingsCrashTests(ITestOutputHelper output)
{
    /// <summary>
    /// Keep this a multiple of Chains: 200 / 4 gives 50 kills per chain, while integer division
    /// would drop a remainder and the totals would still claim the full count.
    /// </summary>
    private const int Kills = 200;
    private const int Chains = 4;

    [Fact]
    public void KilledWhileWriting_FileHoldsLastOrNextValue()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SettingsCrashChild.dll");
        Assert.True(File.Exists(child), $"crash child not built: {child}");
        // An unset or empty variable falls back to the dotnet found on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var clock = Stopwatch.StartNew();

        var chains = new ChainResult[Chains];
        // Each chain stores its result in its own array slot, so no lock is needed. Seeds 11 to 14
        // give the chains different but repeatable delays, though not repeatable kill points,
        // since scheduling still varies.
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains },
            chain => chains[chain] = KillChain(host, child, Kills / Chains, new Random(11 + chain)));

        var totalWrites = chains.Sum(c => c.Writes);
        output.WriteLine($"{Kills} kills in {Chains} chains, {totalWrites} values written, {chains.Sum(c => c.InFlight)} kills landed after a write " +
                         $"finished but before it was reported, {chains.Sum(c => c.TempsLeft)} left a temporary file for the next start to remove, " +
                         $"{clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(totalWrites >= Kills, $"only {totalWrites} writes in {Kills} runs");
    }

    private readonly record struct ChainResult(long Writes, int InFlight, int TempsLeft);

    private static ChainResult KillChain(string host, string child, int kills, Random random)
    {
        using var dir = new TempFolder();
        // A new folder has no saved coins, so the first child must report 0.
        var expectedStart = 0;
        var totalWrites = 0L;
        var inFlight = 0;
        var tempsLeft = 0;
        var temp = Path.Combine(dir.Path, FileSettings.FileName + FileSettings.TempSuffix);

        for (var kill = 0; kill < kills; kill++)
        {
            var run = ChildRun.Start(host, child, dir.Path);
            // Waiting for the first reported write keeps the kill from landing in process startup,
            // where it would test nothing.
            Assert.True(run.FirstWrite.Wait(TimeSpan.FromSeconds(20)), $"kill {kill}: the child wrote nothing; stderr: {run.Stderr}");
            // The delay is 0 to 11 ms, as the upper bound is exclusive, and it moves the kill to
            // different points of the write loop.
            Thread.Sleep(random.Next(0, 12));
            run.Process.Kill();
            // Without a timeout this also waits until the redirected output has been handled to
            // its end, so the values read from run below are final.
            run.Process.WaitForExit();
            Assert.Equal(expectedStart, run.StartValue);   // nothing lost since the last kill
            Assert.True(run.StartedClean, $"kill {kill}: the last run's temporary file was still there after the start");

            var values = new Dictionary<string, int>();
            Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(Path.Combine(dir.Path, FileSettings.FileName)), values, out var problem),
                $"kill {kill}: {problem}");
            var coins = values["TotalCoins"];
            // The child may die after saving a value but before reporting it. If the last report
            // was 57, the file may hold 57 or 58.
            Assert.InRange(coins, run.LastReported, run.LastReported + 1);
            // Integer division makes the bounds equal for an odd count: 7 coins allow only level
            // 3, while 8 allow 3 or 4. The level may thus trail by one step only at an even count.
            Assert.InRange(values["CurrentLevel"], (coins - 1) / 2, coins / 2);
            // A file kept aside would mean that a start had found the settings damaged.
            Assert.Empty(Directory.GetFiles(dir.Path, "*" + FileSettings.KeptAsideMarker + "*"));
            if (coins != run.LastReported) inFlight++;
            if (File.Exists(temp)) tempsLeft++;   // the next child's start must remove it
            // Coins rise by one per write, so a run that starts at 40 and leaves 47 adds 7.
            totalWrites += coins - expectedStart;
            expectedStart = coins;
            run.Process.Dispose();
        }
        // Stands in for the next start after the final kill, when no further child will clean up.
        // The folder is listed while the settings are open, and only the lock and the settings
        // file may be there.
        using (var next = FileSettings.Open(dir.Path))
        {
            Assert.Equal(expectedStart, next.GetInt("TotalCoins"));
            Assert.Equal(new[] { InstanceLock.FileName, FileSettings.FileName }.Order(), Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        }
        return new ChainResult(totalWrites, inFlight, tempsLeft);
    }

    private sealed class ChildRun
    {
        /// <summary>
        /// Written by the output handler and read by the chain's thread, hence the Interlocked
        /// access. It stays -1 until a write is reported.
        /// </summary>
        private long _last = -1;
        private readonly System.Text.StringBuilder _stderr = new();

        public required Process Process { get; init; }
        public ManualResetEventSlim FirstWrite { get; } = new();
        /// <summary>
        /// No chain expects -1, so a child that printed no start line fails the comparison.
        /// </summary>
        public int StartValue { get; private set; } = -1;
        public bool StartedClean { get; private set; }
        public int LastReported => (int)Interlocked.Read(ref _last);
        public string Stderr { get { lock (_stderr) return _stderr.ToString(); } }

        public static ChildRun Start(string host, string child, string folder)
        {
            var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(child);
            info.ArgumentList.Add(folder);
            var run = new ChildRun { Process = new Process { StartInfo = info } };
            // Both handlers are attached before reading begins, so the first lines are not missed.
            run.Process.OutputDataReceived += (_, e) => run.OnLine(e.Data);
            // Null marks the end of the stream. StringBuilder is not thread-safe, so appending
            // takes the same lock as the Stderr getter.
            run.Process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (run._stderr) run._stderr.AppendLine(e.Data); };
            run.Process.Start();
            run.Process.BeginOutputReadLine();
            run.Process.BeginErrorReadLine();
            return run;
        }

        /// <summary>
        /// Reads two kinds of line and ignores others: "start 12 clean" sets StartValue to 12 and
        /// StartedClean to true, and "wrote 13" makes 13 the last reported value.
        /// </summary>
        private void OnLine(string? line)
        {
            if (line is null) return;
            if (line.StartsWith("start "))
            {
                var parts = line.Split(' ');
                StartedClean = parts[2] == "clean";
                StartValue = int.Parse(parts[1]);
            }
            else if (line.StartsWith("wrote "))
            {
                Interlocked.Exchange(ref _last, long.Parse(line[6..]));
                // Signalled after the value is stored, so a thread released by this event finds a
                // reported value instead of -1.
                FirstWrite.Set();
            }
        }
    }
}
