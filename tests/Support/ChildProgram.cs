/*
 * Runs a built test assembly under the dotnet host so a test can talk to it line by line. Start
 * attaches the output handlers before launching, then background reads fill a queue of stdout
 * lines and a locked buffer of stderr text. ReadLine takes from the queue and quotes the buffer
 * when it times out, while WriteLine feeds the child's stdin.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace ScanLane.Tests.Support;

/// <summary>One of the test child programs (built beside the tests) running with its standard streams connected.</summary>
public sealed class ChildProgram : IDisposable
{
    private readonly BlockingCollection<string> _lines = new();
    private readonly StringBuilder _stderr = new();
    private readonly Process _process;

    private ChildProgram(Process process) => _process = process;

    public string Stderr { get { lock (_stderr) return _stderr.ToString(); } }

    public static ChildProgram Start(string assemblyName, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"child program not built: {dll}");
        // An unset or empty variable falls back to whichever dotnet the system finds.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var child = new ChildProgram(new Process { StartInfo = info });
        // Null data marks the end of the stream, so it is not queued as a line.
        child._process.OutputDataReceived += (_, e) => { if (e.Data is not null) child._lines.Add(e.Data); };
        child._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (child._stderr) child._stderr.AppendLine(e.Data); };
        child._process.Start();
        child._process.BeginOutputReadLine();
        child._process.BeginErrorReadLine();
        return child;
    }

    /// <summary>The next line the child prints, waiting up to 30 s.</summary>
    public string ReadLine()
    {
        if (_lines.TryTake(out var line, TimeSpan.FromSeconds(30))) return line;
        throw new TimeoutException($"the child printed nothing; stderr: {Stderr}");
    }

    public void WriteLine(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) throw new TimeoutException("the child did not exit");
        // The timed overload can return while redirected output is still being delivered; this one
        // also waits for both streams to end, so Stderr is complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }
}
