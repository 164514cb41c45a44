/*
 * Declares the command-line options, parses the arguments and turns them into a LaunchOptions
 * record or an exit code. Checks on a single value sit in that option's parser or validator and
 * add errors to the parse result, of which Parse prints the first. Help and version are answered
 * next, then the record is filled, and last come the rules that involve two options. MayOpenWindow
 * stands apart: it only compares raw words and can be asked before Parse.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace ScanLane.Desktop;

/// <summary>The program's command line: options in, <see cref="LaunchOptions"/> out, or an exit code.</summary>
public static class LaunchCommand
{
    public const int BadUsage = 2;
    /// <summary>
    /// Inclusive upper limit in seconds for --reaction, used by both its check and its error
    /// message.
    /// </summary>
    private const float MaxReaction = 5f;

    /// <summary>A look at the words before parsing: false when they ask for no window (headless, help, version).</summary>
    public static bool MayOpenWindow(IEnumerable<string> args) =>
        !args.Any(a => a is "--headless" or "--help" or "-h" or "-?" or "/?" or "/h" or "--version");

    /// <summary>
    /// Parses <paramref name="args"/>. Returns null with the options to run, or the exit code to end with:
    /// 0 after printing help, <see cref="BadUsage"/> after a one-line error on <paramref name="error"/>.
    /// </summary>
    public static int? Parse(string[] args, TextWriter output, TextWriter error, out LaunchOptions options)
    {
        // Gives the out parameter its defaults for the early exits. The two checks at the end
        // return BadUsage after it has been filled, so callers should go by the return value, not
        // by the options.
        options = new LaunchOptions();
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and the log (default: the platform's data folder, or SCANLANE_DATA_DIR)", HelpName = "DIR" };
        // The lowest int as minimum accepts the whole int range and selects the error text that
        // names no range.
        var seed = IntOption("--seed", "Seed of the game's random source", int.MinValue);
        var level = IntOption("--level", "Stored level number to play, counted from 0, at most 2147483647 (the game shows it as N + 1)", 0);
        var debug = new Option<bool>("--debug") { Description = "Write the game's diagnostic lines to the log" };
        var reset = new Option<bool>("--reset-progress") { Description = "Start from scratch; the old settings file is kept aside" };
        // Nullable, so that an absent option can be told from one that names the default size;
        // SizeChosen below depends on it.
        var size = new Option<WindowSize?>("--size")
        {
            Description = $"Window size in pixels, width {WindowSize.Minimum.Width}..{WindowSize.MaximumSide}, height {WindowSize.Minimum.Height}..{WindowSize.MaximumSide} (default: the last window's size, else {WindowSize.Default})",
            HelpName = "WxH",
            CustomParser = r =>
            {
                if (WindowSize.TryParse(r.Tokens[0].Value, out var s, out var problem)) return s;
                // The added error is what rejects the value; the null returned after it is only a
                // filler.
                r.AddError($"--size: {problem}");
                return null;
            },
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen (F11 toggles; the last window's choice is remembered otherwise)" };
        var font = new Option<string?>("--font") { Description = "TrueType font to draw text with", HelpName = "PATH" };
        font.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            // File.Exists is false for a folder too, so naming a directory is refused here.
            if (path is not null && !File.Exists(path)) r.AddError($"--font: no font file at '{path}'");
        });
        var mute = new Option<bool>("--mute") { Description = "No sound at all, neither effects nor music (the pop-up's switches turn each off for good)" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges (costs frame time on software GL)" };
        // The minimum of 1 makes --frames 0 an error rather than a run without frames.
        var frames = IntOption("--frames", "Quit after N frames (no frame-rate cap)", 1);
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE", HelpName = "FILE" };
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (path is null) return;
            // Only one of the two errors is added, the file ending first. The folder is taken from
            // the full path, so a bare shot.png is checked against the current directory. The
            // picture itself need not exist yet.
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError($"--screenshot: '{path}' must end in .png");
            else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
                r.AddError($"--screenshot: folder '{folder}' does not exist");
        });
        // MayOpenWindow spells this name out as a literal, so a rename has to be made in both
        // places.
        var headless = new Option<bool>("--headless") { Description = "No window: run the simulation only" };
        var fixedDelta = new Option<float?>("--fixed-delta")
        {
            Description = "Advance the game by S seconds per frame instead of the measured time",
            HelpName = "S",
            CustomParser = r =>
            {
                var text = r.Tokens[0].Value;
                // The invariant culture makes 0.02 mean the same under every system locale. Zero
                // is refused, the upper limit is allowed, and NaN and infinity fail the
                // comparisons.
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f && s <= Clock.MaxFrameDelta) return s;
                r.AddError($"--fixed-delta: '{text}' is not a number of seconds in (0, {NumberText.Format(Clock.MaxFrameDelta)}]");
                return null;
            },
        };
        var levels = new Option<string?>("--levels") { Description = "Read the level bands from FILE instead of content/levels.json", HelpName = "FILE" };
        levels.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (path is not null && !File.Exists(path)) r.AddError($"--levels: no file at '{path}'");
        });
        // The value is optional: --autoplay alone is as valid as --autoplay sloppy. The bare form
        // has a null value, which the validator lets pass.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "Let a scripted player play: careful (default), sloppy, hold or never",
            HelpName = "STYLE",
            Arity = ArgumentArity.ZeroOrOne,
        };
        autoplay.Validators.Add(r =>
        {
            var name = r.GetValueOrDefault<string?>();
            if (name is not null && !PlayStyles.TryParse(name, out _))
                r.AddError($"--autoplay: '{name}' is not a play style; expected {string.Join(", ", PlayStyles.All.Select(PlayStyles.NameOf))}");
        });
        var reaction = new Option<float?>("--reaction")
        {
            Description = "The scripted player presses S seconds after a barcode reaches the beam (default 0.25; sloppy 0.3)",
            HelpName = "S",
            CustomParser = r =>
            {
                var text = r.Tokens[0].Value;
                // Unlike --fixed-delta, zero is accepted here, for a press without delay; 5 is the
                // last value allowed and NaN fails both comparisons.
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f && s <= MaxReaction) return s;
                r.AddError($"--reaction: '{text}' is not a number of seconds from 0 to {NumberText.Format(MaxReaction)}");
                return null;
            },
        };
        var slideStart = new Option<bool>("--slide-start") { Description = "Start a run by sliding instead of tapping" };
        var scene = new Option<string>("--scene") { Description = "Scene set to run", DefaultValueFactory = _ => SceneChoice.Game };
        // Any other name becomes a parse error, so it is reported like the rest and never reaches
        // the options.
        scene.AcceptOnlyFromAmong(SceneChoice.Game, SceneChoice.Test);
        var bench = new Option<bool>("--bench") { Description = "Measure frame times instead of playing (with --frames N: N turns per measurement)" };

        // An option is recognised only when it is listed in this initialiser. A new one needs its
        // declaration, its entry here and its assignment in LaunchOptions below.
        var root = new RootCommand("ScanLane: scan what is on the list, skip the rest.")
        {
            dataDir, seed, level, debug, reset, size, fullscreen, font, mute, msaa, frames, screenshot, headless, fixedDelta, levels, autoplay, reaction, slideStart, scene, bench,
        };
        var result = root.Parse(args);
        // Looked at before the action, so bad usage gives the program's own single line and exit
        // code. For --frames 0 it reads: scanlane: --frames: '0' is not a whole number from 1 to
        // 2147483647 (see --help).
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"scanlane: {OneLine(result.Errors[0].Message)} (see --help)");
            return BadUsage;
        }
        // The root command has no action of its own: one present here is --help or --version.
        if (result.Action is not null) return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        // Screenshot and level paths are made absolute, so a later change of the working directory
        // cannot redirect them; the font path and data folder are passed on as typed. Autoplay
        // asks whether the option was present at all, because its value is null in the bare form,
        // and the style falls back to Careful when no name can be parsed.
        options = new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            Level = result.GetValue(level),
            Debug = result.GetValue(debug),
            ResetProgress = result.GetValue(reset),
            Size = result.GetValue(size) ?? WindowSize.Default,
            SizeChosen = result.GetValue(size) is not null,
            Fullscreen = result.GetValue(fullscreen),
            FontPath = result.GetValue(font),
            Mute = result.GetValue(mute),
            Msaa = result.GetValue(msaa),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            Headless = result.GetValue(headless),
            FixedDelta = result.GetValue(fixedDelta),
            LevelsFile = result.GetValue(levels) is { } bands ? Path.GetFullPath(bands) : null,
            Autoplay = result.GetResult(autoplay) is not null,
            AutoplayStyle = PlayStyles.TryParse(result.GetValue(autoplay), out var style) ? style : ScriptedPlayStyle.Careful,
            Reaction = result.GetValue(reaction),
            SlideStart = result.GetValue(slideStart),
            Scene = result.GetValue(scene) ?? SceneChoice.Game,
            Bench = result.GetValue(bench),
        };
        // Needs two options at once, which a validator on one value does not cover. A reaction of
        // 0 is not null, so it also counts as given.
        if (options.Reaction is not null && !options.Autoplay)
        {
            error.WriteLine("scanlane: --reaction sets the scripted player's reaction; it needs --autoplay (see --help)");
            return BadUsage;
        }
        // A headless run has no window and so no frame to save; the pair is refused instead of
        // ignoring the screenshot.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error.WriteLine("scanlane: --screenshot needs a window; it cannot be used with --headless (see --help)");
            return BadUsage;
        }
        return null;
    }

    /// <summary>
    /// Splits at whitespace, drops empty pieces and joins with single spaces, so a message with
    /// line breaks, perhaps from a quoted argument, still prints as one line.
    /// </summary>
    private static string OneLine(string message) =>
        string.Join(' ', message.Split((char[])['\r', '\n', '\t', ' '], StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Builds a whole-number option whose value is null when it is not given, which keeps an
    /// explicit 0 distinct from no choice.
    /// </summary>
    private static Option<int?> IntOption(string name, string description, int minimum) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            // Only a leading sign is allowed besides digits: +5 parses, while 1e3, 1,000 and text
            // with spaces do not. 2147483648 overflows, so TryParse fails and the same error
            // covers it.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= minimum) return n;
            r.AddError(minimum == int.MinValue ? $"{name}: '{text}' is not a whole number" : $"{name}: '{text}' is not a whole number from {minimum} to {int.MaxValue}");
            return null;
        },
    };
}
