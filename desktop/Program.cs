namespace ScanLane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        if (args is [WindowProbe.Option]) return WindowProbe.RunInChild();
        // Before anything else: the probe is the longest wait before the window can open.
        if (LaunchCommand.MayOpenWindow(args)) WindowProbe.Prepare();
        try
        {
            return Run(args);
        }
        finally
        {
            WindowProbe.Settle();
        }
    }

    private static int Run(string[] args)
    {
        var exit = LaunchCommand.Parse(args, Console.Out, Console.Error, out var options);
        if (exit is int code) return code;
        NativeHeap.KeepFreedMemory();
        // The font look-up runs fc-match and walks font folders, the icon is painted: let both overlap opening the window.
        if (!options.Headless && options.FontPath is null) SystemFontSearch.ForThisMachine();
        if (!options.Headless && !options.Bench) AppIcon.Prepare();
        Log.Program.AddSink(new StandardErrorLogSink());
        try
        {
            if (options.Bench) return new FrameBenchmark(options).Run();
            return options.Headless ? new HeadlessHost(options).Run() : new WindowHost(options).Run();
        }
        catch (StartupException e)
        {
            DesktopLog.Line(e.Message);
            return WindowHost.Failed;
        }
        catch (Exception e)
        {
            Log.Fault("stopped by an unexpected error", e);
            return WindowHost.Failed;
        }
    }
}
