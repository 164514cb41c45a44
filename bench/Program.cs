/*
 * Finds the benchmarks by reflection and runs one chosen by name, or with the smoke flag runs each
 * in a child process. Main creates an instance of each concrete IBenchmark in this assembly, so a
 * new one needs no registration, only a public parameterless constructor. The exit code is the
 * result a script reads: 0 for success or a bare listing, 1 for a failed smoke pass, 2 for an
 * unknown name.
 */
using System.Diagnostics;

namespace ScanLane.Bench;

public static class Program
{
    private const string SmokeFlag = "--smoke";
    private static readonly TimeSpan SmokeTimeout = TimeSpan.FromMinutes(2);

    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        // The flag counts only as the sole argument; followed by anything else it is looked up as
        // a benchmark name.
        if (args.Length == 1 && args[0] == SmokeFlag) return Smoke(all);
        var chosen = args.Length == 0 ? null : all.FirstOrDefault(b => b.Name.Equals(args[0], StringComparison.OrdinalIgnoreCase));
        if (chosen is null)
        {
            Console.WriteLine("usage: dotnet run --project bench -c Release -- <name> [args]   (or " + SmokeFlag + ": each once, tiny)");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-16} {b.Description}");
            return args.Length == 0 ? 0 : 2;
        }
        chosen.Run(args[1..]);
        return 0;
    }

    // Every benchmark once with tiny arguments, so one that no longer runs fails CI; its figures mean nothing.
    // Each runs in its own process, as it would from the command line: the game's statics do not carry over.
    private static int Smoke(List<IBenchmark> all)
    {
        var failed = new List<string>();
        foreach (var b in all)
        {
            Console.WriteLine($"== {b.Name} {string.Join(' ', b.SmokeArguments)}");
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            // Under the dotnet host the process path is dotnet itself, so the assembly must come
            // first, ahead of the benchmark's name.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
            start.ArgumentList.Add(b.Name);
            foreach (var a in b.SmokeArguments) start.ArgumentList.Add(a);
            using var child = System.Diagnostics.Process.Start(start)!;
            if (!child.WaitForExit(SmokeTimeout))
            {
                // Disposing the Process object does not end the process, so a hung child is killed
                // with its descendants before the next one starts.
                child.Kill(entireProcessTree: true);
                Console.Error.WriteLine($"benchmark {b.Name} did not finish within {SmokeTimeout.TotalSeconds:F0} s");
                failed.Add(b.Name);
            }
            else if (child.ExitCode != 0)
            {
                Console.Error.WriteLine($"benchmark {b.Name} exited with {child.ExitCode}");
                failed.Add(b.Name);
            }
        }
        Console.WriteLine(failed.Count == 0 ? $"bench smoke: {all.Count} ran" : $"bench smoke: failed: {string.Join(", ", failed)}");
        return failed.Count == 0 ? 0 : 1;
    }
}
