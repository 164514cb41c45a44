/*
 * Starts the tool with separate arguments, waits for its end and treats exit code zero as success;
 * the output is stderr followed by stdout, trimmed.
 */
using System.Diagnostics;

namespace ScanLane.Tests.Support;

/// <summary>Runs a system tool and reports whether it succeeded, with what it printed.</summary>
public static class ShellTool
{
    public static (bool Ok, string Output) Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode == 0, output.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            // A tool that cannot be started becomes an ordinary failure, with the exception's
            // message as the reason.
            return (false, e.Message);
        }
    }
}
