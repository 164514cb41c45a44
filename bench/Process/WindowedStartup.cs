using System.Diagnostics;
using System.Text.RegularExpressions;

namespace ScanLane.Bench.Process;

/// <summary>
/// The desktop program as a player starts it: time to its first presented frame (level 1 at 540 × 960, fresh data
/// folder, as its <c>--debug</c> line reports it, so the time counts from the process start) and the peak RSS of a
/// windowed run of the largest band. Needs a display: the running one, else a private Xvfb; with neither, or with the
/// desktop program not built, it says so and measures nothing.
/// </summary>
internal static partial class WindowedStartup
{
    /// <summary>Stored level of the largest authored band (the frame bench picks the same one).</summary>
    public const int LargestBandLevel = 49;
    private const string Size = "540x960";

    public static void Run(int runs, int frames)
    {
        if (DesktopProgram() is not { } program)
        {
            Console.WriteLine("windowed: skipped, the desktop program is not built (dotnet build desktop -c Release)");
            return;
        }
        using var display = VirtualDisplay.Start(out var problem);
        if (problem is not null)
        {
            Console.WriteLine($"windowed: skipped, {problem}");
            return;
        }
        var firstFrames = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            var ms = FirstFrameMs(program, display?.Name);
            if (i > 0) firstFrames.Add(ms);   // the first start warms the disk cache and the driver's shader cache
        }
        var peaks = new List<double>();
        for (var i = 0; i < Math.Max(1, runs / 3); i++) peaks.Add(PeakRssMiB(program, display?.Name, frames));
        firstFrames.Sort();
        peaks.Sort();
        Console.WriteLine($"windowed: first frame presented after median {firstFrames[firstFrames.Count / 2]:F0} ms " +
                          $"(min {firstFrames[0]:F0}, max {firstFrames[^1]:F0}, {firstFrames.Count} runs; goal ≤ 500 ms)");
        Console.WriteLine($"windowed: peak RSS {peaks[peaks.Count / 2]:F1} MiB (min {peaks[0]:F1}, max {peaks[^1]:F1}, {peaks.Count} runs) " +
                          $"for {frames} frames of level {LargestBandLevel} at {Size} (goal ≤ 170 MiB)");
    }

    private static double FirstFrameMs(string program, string? display)
    {
        using var folder = new ScratchFolder();
        var output = RunToEnd(Start(program, display, "--frames", "1", "--size", Size, "--mute", "--debug", "--data-dir", folder.Path), out _);
        var match = FirstFrameLine().Match(output);
        if (!match.Success) throw new InvalidOperationException($"the desktop program printed no first-frame line:\n{output}");
        return double.Parse(match.Groups[1].Value);
    }

    private static double PeakRssMiB(string program, string? display, int frames)
    {
        using var folder = new ScratchFolder();
        RunToEnd(Start(program, display, "--level", LargestBandLevel.ToString(), "--autoplay", "--frames", frames.ToString(),
            "--fixed-delta", "0.02", "--size", Size, "--mute", "--data-dir", folder.Path), out var peakKiB);
        return peakKiB / 1024.0;
    }

    private static System.Diagnostics.Process Start(string program, string? display, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is not null) info.Environment["DISPLAY"] = display;
        return System.Diagnostics.Process.Start(info)!;
    }

    // Output of both streams; the peak RSS is the kernel's high-water mark, read until the process ends.
    private static string RunToEnd(System.Diagnostics.Process child, out long peakKiB)
    {
        using (child)
        {
            var stdout = child.StandardOutput.ReadToEndAsync();
            var stderr = child.StandardError.ReadToEndAsync();
            peakKiB = 0;
            while (!child.WaitForExit(50)) peakKiB = Math.Max(peakKiB, HighWaterKiB(child.Id));
            var output = stdout.Result + stderr.Result;
            if (child.ExitCode != 0) throw new InvalidOperationException($"the desktop program exited with {child.ExitCode}:\n{output}");
            return output;
        }
    }

    private static long HighWaterKiB(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0]);
        }
        catch (IOException) { /* ended meanwhile */ }
        return 0;
    }

    /// <summary>desktop/bin/CONFIG/net10.0/scanlane beside this bench's own build, or null.</summary>
    private static string? DesktopProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent?.Name;
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "ScanLane.sln"))) continue;
            var exe = Path.Combine(dir.FullName, "desktop", "bin", configuration ?? "Release", framework,
                OperatingSystem.IsWindows() ? "scanlane.exe" : "scanlane");
            return File.Exists(exe) ? exe : null;
        }
        return null;
    }

    [GeneratedRegex(@"first frame presented (\d+) ms")]
    private static partial Regex FirstFrameLine();

    private sealed class ScratchFolder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scanlane-bench", Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
