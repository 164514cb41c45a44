/*
 * Launches the built desktop program for the tests and returns its exit code with both output
 * streams. The public Run covers plain launches, with or without a virtual screen, while RunDriven
 * wraps the program in a bash script that waits for its window and then sends it commands. Both
 * end in the private Run, which builds the argument list, drains the output and enforces the time
 * limit.
 */
using System.Diagnostics;
using System.Reflection;

namespace ScanLane.Tests.Desktop;

/// <summary>Starts the real desktop program (built alongside the tests) and collects its exit code and output.</summary>
public static class DesktopProgram
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The path comes from a metadata attribute that the build must put on the test assembly;
    /// without it First throws.
    /// </summary>
    public static string AssemblyPath =>
        typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopProgram").Value!;

    /// <summary>Runs <c>dotnet scanlane.dll ARGS</c>, under xvfb-run when <paramref name="virtualScreen"/> is given.</summary>
    public static Result Run(IEnumerable<string> args, string? virtualScreen = null, IDictionary<string, string?>? environment = null) =>
        Run(args, virtualScreen, shell: false, environment);

    private static Result Run(IEnumerable<string> args, string? virtualScreen, bool shell, IDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(AssemblyPath), $"desktop program not built: {AssemblyPath}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(virtualScreen is null ? dotnet : "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualScreen is not null)
        {
            // -a picks a free display number, so parallel runs do not collide, and -s takes the
            // server's arguments as one string.
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add($"-screen 0 {virtualScreen}");
            info.ArgumentList.Add(shell ? "bash" : dotnet);
        }
        // In shell mode the arguments are already "-c" and a script that names the program itself.
        if (!shell) info.ArgumentList.Add(AssemblyPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        using var process = Process.Start(info)!;
        // Both streams are read while the process runs; otherwise a full pipe would block the
        // child until the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            // Under xvfb-run the program is a descendant, so killing just the started process
            // could leave it running.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"desktop program did not finish in {Patience.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Runs the program in a virtual screen and, once its window is up, the shell commands of <paramref name="driver"/>
    /// with the window's id in <c>$W</c> (xdotool plays the person at the keyboard).
    /// </summary>
    public static Result RunDriven(IEnumerable<string> args, string virtualScreen, string driver)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var program = string.Join(' ', new[] { dotnet, AssemblyPath }.Concat(args).Select(Quote));
        // The program runs in the background so the driver can act, and the final wait makes bash
        // return the program's exit code, not the driver's. The driver is inserted unquoted, as
        // shell code. If no window appears, --sync keeps waiting and the time limit ends the run.
        var script = $"{program} & pid=$!\nW=$(xdotool search --sync --onlyvisible --name '^ScanLane$' | head -1)\n{driver}\nwait $pid\n";
        return Run(["-c", script], virtualScreen, shell: true);
    }

    /// <summary>
    /// Closes the quotes, adds an escaped quote and opens them again: it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string word) => "'" + word.Replace("'", "'\\''") + "'";

    public readonly record struct Result(int ExitCode, string Stdout, string Stderr)
    {
        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }
}
