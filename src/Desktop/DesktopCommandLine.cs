/*
 * Turns the executable's arguments into one call of a delegate that the caller supplied, and hands
 * that delegate's return value back as the exit code. The fields define the options; the
 * constructor hangs them on a root command and a levels subcommand, with validators for
 * combinations that cannot work and an action for each command. Run parses the line, which runs
 * the validators, and then either reports a mistake, shows help or invokes the chosen action. For
 * the game itself that action goes through Bind, which copies the parsed values into a
 * DesktopOptions and fills the gaps from defaults and environment variables.
 */
using System.CommandLine;
using System.CommandLine.Invocation;

namespace Stackshot.Desktop;

/// <summary>
/// The executable's command line: the game's options on the root command and the verbs as subcommands.
/// Help, --version and the error lines come from these definitions, so an option is added in one place
/// here (its definition, one line in <see cref="Bind"/>) and a property on <see cref="DesktopOptions"/>.
/// A mistake on the line prints one line naming it and exits with <see cref="UsageError"/>.
/// </summary>
public sealed class DesktopCommandLine
{
    /// <summary>Exit code of a command line that cannot be run.</summary>
    public const int UsageError = 2;

    /// <summary>Names the data folder when --data-dir does not.</summary>
    public const string DataDirVariable = "STACKSHOT_DATA_DIR";

    // no fixed default: a window of no given size opens as the last run left it, or fitted to the display
    private readonly Option<int?> _width = CommandLineValues.OptionalWhole("--width", "N",
        "window width in pixels [default: the last run's size, else 540 × 960 where it fits, or the largest 9 : 16 window " +
        "no taller than 85 % of the display]", 64, 16384);
    /// <summary>
    /// Stays null when left out, as the width does, because Bind has to tell no size from a typed
    /// size that happens to equal the default.
    /// </summary>
    private readonly Option<int?> _height = CommandLineValues.OptionalWhole("--height", "N",
        "window height in pixels [default: as --width]", 64, 16384);
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "fill the screen" };
    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "run the game loop with no window and no audio, at fixed 1/60 s frames " +
                      $"({DesktopOptions.DefaultHeadlessFrames} frames unless --frames says; a fresh temporary data folder unless --data-dir says)",
    };
    /// <summary>
    /// Null runs until the window closes or the game exits. In the window's ordinary loop a number
    /// also keeps a loss of focus from pausing the game, since such a run ends by itself.
    /// </summary>
    private readonly Option<int?> _frames = CommandLineValues.OptionalWhole("--frames", "N", "run N frames, then exit", 1, int.MaxValue);
    private readonly Option<string?> _screenshot = CommandLineValues.Text("--screenshot", "PATH", "save the last frame as PNG on exit (needs a window)");
    private readonly Option<string?> _dataDir = CommandLineValues.Text("--data-dir", "DIR",
        "folder for saves, the log and screenshots; also STACKSHOT_DATA_DIR " +
        "[default: $XDG_DATA_HOME/Stackshot or ~/.local/share/Stackshot; ~/Library/Application Support/Stackshot on macOS; " +
        "%LOCALAPPDATA%\\Stackshot on Windows]");
    /// <summary>
    /// The whole int range is open, so no number can stand for "not given"; null does that, and 0
    /// is a seed like any other.
    /// </summary>
    private readonly Option<int?> _seed = CommandLineValues.OptionalWhole("--seed", "N",
        "seed of the game's random numbers, any whole number [default: drawn from the clock and named in the log, so --seed plays it again]",
        int.MinValue, int.MaxValue);
    private readonly Option<int?> _level = CommandLineValues.OptionalWhole("--level", "N", "set the saved level to N before starting, for trying content", 1, int.MaxValue);
    /// <summary>
    /// Has a default, so the parser can hold a result for it even when nobody typed it. That is why
    /// the validators test Implicit and not merely whether a result exists.
    /// </summary>
    private readonly Option<string> _ads = CommandLineValues.OneOf("--ads", "how ads answer: at once, as a simulated countdown break, or never", "simulated", "instant", "simulated", "none");
    private readonly Option<bool> _showcase = new("--showcase") { Description = "the backend showcase scene instead of the game" };
    private readonly Option<string?> _demo = CommandLineValues.OptionalOneOf("--demo", "a demo scene instead of the game: the steering behaviours side by side", "steering");
    /// <summary>
    /// A switch with a default of its own: where that default is true, the line can still turn it
    /// off with --start false.
    /// </summary>
    private readonly Option<bool> _start = new("--start")
    {
        Description = "press Play once loading is done, instead of waiting on the home screen (for checks)",
        DefaultValueFactory = _ => DesktopOptions.StartsAtOnceByDefault,
    };
    private readonly Option<int> _fps = CommandLineValues.Whole("--fps", "N",
        "frame cap where vsync does not hold the loop to the display; 0 for uncapped, vsync off", 0, 1000, DesktopOptions.DefaultFps);

    /// <summary>
    /// The null matters here too: without a value the window's loop takes real frame time, and with
    /// one it uses a fixed clock, neither resting nor pausing when the focus is lost.
    /// </summary>
    private readonly Option<double?> _fixedDt = CommandLineValues.OptionalSeconds("--fixed-dt", "SECONDS",
        "advance every frame by SECONDS of game time, whatever it really took: the same options and seed then play and draw " +
        "the same frames (for screenshots and checks; --fps 0 runs them as fast as they draw)", 1);

    /// <summary>
    /// Kept as text. The validator parses it to find mistakes, and DesktopHost parses it again to
    /// play it.
    /// </summary>
    private readonly Option<string?> _touches = CommandLineValues.Text("--touches", "SCRIPT",
        "play these touches instead of the mouse, at seconds of game time, in window pixels from the top-left, e.g. " +
        "\"4.5 tap 45,170; 6.5 drag 60,605 170,392; 9 hold 275,470 6\" (frames step 1/60 s unless --fixed-dt says)");

    private readonly Option<string?> _lang = CommandLineValues.OptionalOneOf("--lang",
        "the language of the game's texts, remembered for later runs [default: the one last chosen, else English where LC_ALL or LANG names it, else Chinese]",
        "zh", "en");
    private readonly Option<bool> _verbose = new("--verbose") { Description = "every log line on the terminal too, the ad layer's and the game's chatter included" };

    private readonly Option<string?> _modules = CommandLineValues.Text("--modules", "LIST",
        "mount modules on slots for trying the gun, as slot:kind pairs, e.g. 18:Double,19:PlusOne,13:Bomb; placed by the home screen's rule (a piece that cannot go there is left out with a warning), the grid grade raised to open them");

    private readonly Option<string?> _record = CommandLineValues.Text("--record", "PATH",
        "record the run as a replay into PATH as it plays (a window run is always recorded in memory, and F9 saves it so far into the data folder)");
    private readonly Option<string?> _replay = CommandLineValues.Text("--replay", "PATH",
        "play a replay instead of a new run, in the window or with --headless, checking every recorded checksum; the mouse and keys play no part, Escape stops it; exit 1 if it diverges");
    private readonly Option<double?> _speed = CommandLineValues.OptionalFactor("--speed", "N", "play the replay N times faster than recorded in the window [default: 1]", 100);
    private readonly Option<double?> _fromEnd = CommandLineValues.OptionalMinutes("--from-end", "MINUTES",
        "watch only the last MINUTES of the replay, the frames before them stepped without drawing [default: from the recording's own mark, else the start]", 100000);
    /// <summary>
    /// Shares its name with the root's --record but is a separate option on the levels verb, where
    /// it names a folder and not a file. Options belong to the command they are added to, so the
    /// two do not clash; read each through its own field.
    /// </summary>
    private readonly Option<string?> _levelsRecord = CommandLineValues.Text("--record", "DIR",
        "keep replays in DIR: one per level with --simulate; with --soak one per fault found [default for --soak: soak-faults in the working folder]");

    /// <summary>
    /// The winnable rules are asked of WinRules when the command line is built, so the help text
    /// follows that class without a second list to keep up here.
    /// </summary>
    private readonly Option<bool> _check = new("--check")
    {
        Description = "check every level file against the course rules and the rules that keep it winnable; exit 1 naming " +
                      "each file that breaks one. The winnable rules:" + WinRules.Describe(),
    };
    private readonly Option<bool> _simulate = new("--simulate") { Description = "play the levels headless with the autoplay bot from a fresh save and print a table; exit 1 if a level is lost with ads watched" };
    private readonly Option<int?> _from = CommandLineValues.OptionalWhole("--from", "N", "first level to simulate [default: 1]", 1, int.MaxValue);
    private readonly Option<int?> _to = CommandLineValues.OptionalWhole("--to", "M", "last level to simulate [default: the last level file]", 1, int.MaxValue);
    /// <summary>
    /// The levels verb's own --seed. Left out it becomes 1 in the verb's action, so simulations
    /// repeat, whereas the root's --seed stays null for the game to draw one.
    /// </summary>
    private readonly Option<int?> _simulateSeed = CommandLineValues.OptionalWhole("--seed", "S", "seed of the simulated game's random numbers [default: 1]", int.MinValue, int.MaxValue);
    private readonly Option<double?> _soak = CommandLineValues.OptionalHours("--soak", "HOURS",
        "play HOURS of simulated time of mixed bot play and random touches, checking the game after every level; exit 1 on any fault", 10000);
    private readonly Option<string> _simulateAds = CommandLineValues.OneOf("--ads", "the bot's ad policy: watch every ad offered, or none", "all", "all", "none");
    private readonly Option<string> _bot = CommandLineValues.OneOf("--bot",
        "how the bot aims: best (every figure on screen at once, the reticle straight on it), player (notices a figure 0.25 s " +
        "after its number comes into sight, moves the reticle at most 1200 px/s in a 540-px-wide window, aims off by a normal error " +
        "of 12 px standard deviation on each axis) or novice (0.5 s, 600 px/s, 20 px)", "best", "best", "player", "novice");
    /// <summary>
    /// The help text and the fallback in the verb's action use the same constant, so a change of
    /// the default reaches both.
    /// </summary>
    private readonly Option<int?> _attempts = CommandLineValues.OptionalWhole("--attempts", "N",
        $"tries of a level, replaying it when lost, before it is given up and the next one played [default: {Stackshot.Autoplay.SimulationOptions.DefaultAttempts}]", 1, 1000);

    /// <summary>
    /// Built once in the constructor; Run parses the user's arguments with it and HelpFor parses a
    /// made-up help line with it.
    /// </summary>
    private readonly RootCommand _root;

    /// <param name="play">Runs the game with the parsed options; returns the exit code.</param>
    /// <param name="levels">Runs the levels verb (true for --check); returns the exit code.</param>
    /// <param name="simulate">Runs levels --simulate; returns the exit code. Without it the option is refused.</param>
    /// <param name="soak">Runs levels --soak with the hours, the seed and the folder for its fault replays (null for the
    /// default); returns the exit code.</param>
    /// <param name="icons">Writes the icon files into a folder (the hidden icons verb, for the packages); returns the
    /// exit code. Without it the verb is not there.</param>
    public DesktopCommandLine(Func<DesktopOptions, int> play, Func<bool, int> levels, Func<SimulateOptions, int>? simulate = null,
        Func<double, int, string?, int>? soak = null, Func<string, int>? icons = null)
    {
        _root = new RootCommand("Stackshot: a casual 3D shooter for a portrait window. Drag to aim, hold to fire.\n" +
                                $"Environment: {DataDirVariable} names the data folder when --data-dir does not; " +
                                "STACKSHOT_CONTENT_DIR the content folder (levels, tables, configuration, font); " +
                                $"{LevelEndPreview.Variable} an end-of-level panel and {Host.DesktopServices.PreviewVariable} ad kinds to show at start-up.")
        {
            _width, _height, _fullscreen, _headless, _frames, _screenshot, _dataDir, _seed, _level, _ads, _showcase, _demo, _start, _fps,
            _fixedDt, _touches, _modules, _lang, _verbose, _record, _replay, _speed, _fromEnd,
        };
        // Rules that span several options. Each AddError ends up in the parse result's errors,
        // which makes Run return UsageError before any action starts.
        _root.Validators.Add(result =>
        {
            // a value whose own parse failed was reported already, and reading it would throw
            if (CommandLineValues.Parsed(result, _headless) && CommandLineValues.Parsed(result, _screenshot) is not null)
                result.AddError("--screenshot needs a window; it cannot be combined with --headless");
            // The list is thrown away, as only the reason for a failure is wanted here; Bind
            // passes the text on unparsed.
            if (CommandLineValues.Parsed(result, _modules) is { } modules && !ModuleLoadout.TryParse(modules, new List<ModuleLoadout.Piece>(), out var why))
                result.AddError("--modules: " + why);
            // A bad script has to stop here: DesktopHost drops the parser's message, and with a
            // null script it would quietly fall back to the mouse.
            if (result.GetValue(_touches) is { } touches && TouchScript.Parse(touches, out var bad) is null)
                result.AddError("--touches: " + bad);
            bool replaying = CommandLineValues.Parsed(result, _replay) is not null;
            // Implicit is false only for an option that stands on the line, so a value filled in
            // from a default raises no error. For example, --speed 2 alone gives "--speed needs
            // --replay".
            foreach (var o in new Option[] { _speed, _fromEnd })
                if (!replaying && result.GetResult(o) is { Implicit: false }) result.AddError($"{o.Name} needs --replay");
            // These would change how the run begins or is driven, which the recording settles.
            // Each one typed adds its own error, so --replay with --seed 5 and --level 3 adds two.
            // An option that shapes the run belongs in this list as well.
            if (replaying)
                foreach (var o in new Option[] { _record, _seed, _level, _ads, _start, _modules, _fixedDt, _touches, _showcase, _demo })
                    if (result.GetResult(o) is { Implicit: false }) result.AddError($"{o.Name} cannot be combined with --replay: the replay's start says it");
            if (CommandLineValues.Parsed(result, _record) is not null && (CommandLineValues.Parsed(result, _showcase) || CommandLineValues.Parsed(result, _demo) is not null))
                result.AddError("--record records the game, not the showcase or a demo");
        });
        _root.SetAction(parse => play(Bind(parse)));
        // RootCommand brings its own --version option, whose stock action reports the version of
        // the entry assembly. That need not be the game, so the action is swapped while the option
        // stays.
        foreach (var o in _root.Options)
            if (o is VersionOption version) version.Action = new VersionAction();

        var levelsVerb = new Command("levels", "print the table of level files, check them with --check, or play them with --simulate")
        {
            _check, _simulate, _from, _to, _simulateSeed, _simulateAds, _bot, _attempts, _soak, _levelsRecord,
        };
        levelsVerb.Validators.Add(result =>
        {
            // Asks whether --soak was typed, not what it holds, so a malformed HOURS still counts
            // as soaking and does not draw a second, misleading error about --seed or --record.
            bool soaking = result.GetResult(_soak) is { Implicit: false };
            bool checking = CommandLineValues.Parsed(result, _check), simulating = CommandLineValues.Parsed(result, _simulate);
            if (checking && simulating) result.AddError("--check and --simulate cannot be combined");
            if (soaking && (checking || simulating)) result.AddError("--soak cannot be combined with --check or --simulate");
            // Soak is no substitute for --simulate here: its delegate receives the hours, the seed
            // and the replay folder, and none of these options would reach it.
            foreach (var o in new Option[] { _from, _to, _simulateAds, _bot, _attempts })
                if (!simulating && result.GetResult(o) is { Implicit: false }) result.AddError($"{o.Name} needs --simulate");
            // The seed and the replay folder serve both kinds of play, so either option permits
            // them.
            if (!simulating && !soaking && result.GetResult(_simulateSeed) is { Implicit: false }) result.AddError("--seed needs --simulate or --soak");
            if (!simulating && !soaking && result.GetResult(_levelsRecord) is { Implicit: false }) result.AddError("--record needs --simulate or --soak");
            // Equal ends pass and name a single level; --from 5 --to 3 fails. A lone --to needs no
            // test, because the first level then defaults to 1 and --to cannot be lower than that.
            if (CommandLineValues.Parsed(result, _from) is { } f && CommandLineValues.Parsed(result, _to) is { } t && t < f)
                result.AddError($"--to {t} is before --from {f}");
        });
        // The validator has already refused lines that mix soak, simulate and check, so the order
        // of these branches does not decide between them. A missing --to is passed on as null, as
        // is a missing folder, for the receiver to settle.
        levelsVerb.SetAction(parse => parse.GetValue(_soak) is { } hours && soak is not null
            ? soak(hours, parse.GetValue(_simulateSeed) ?? 1, parse.GetValue(_levelsRecord))
            : parse.GetValue(_simulate) && simulate is not null
            ? simulate(new SimulateOptions(parse.GetValue(_from) ?? 1, parse.GetValue(_to), parse.GetValue(_simulateSeed) ?? 1,
                parse.GetValue(_simulateAds)!, parse.GetValue(_bot)!, parse.GetValue(_attempts) ?? Stackshot.Autoplay.SimulationOptions.DefaultAttempts,
                parse.GetValue(_levelsRecord)))
            : levels(parse.GetValue(_check)));
        _root.Add(levelsVerb);

        if (icons is not null)
        {
            var folder = new Argument<string>("DIR") { Description = "the folder to write them into" };
            var iconsVerb = new Command("icons", "write the game's icon as PNG, ICO and ICNS files (for the packages)")
            {
                folder,
            };
            // Hidden only keeps the verb out of the help listing; it still parses and runs when
            // typed.
            iconsVerb.Hidden = true;
            // The argument is required, so a line without a folder fails in parsing and the value
            // is present by the time this runs.
            iconsVerb.SetAction(parse => icons(parse.GetValue(folder)!));
            _root.Add(iconsVerb);
        }
    }

    /// <summary>Parses and runs <paramref name="args"/>: help and version print and return 0, a mistake prints
    /// one line to <paramref name="error"/> and returns <see cref="UsageError"/>, anything else runs.</summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var parse = _root.Parse(args);
        // With the library's handler off, an exception thrown by a delegate reaches the caller of
        // Run and is not turned into a printed message and an exit code.
        var config = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
        // Both tests are needed. When the line has errors but the library chose another action,
        // such as help, it falls through to the normal Invoke below.
        if (parse.Errors.Count > 0 && parse.Action is ParseErrorAction)
        {
            // a value-taking option right before --help takes it as its value; help still wins
            if (AsksForHelp(args)) return HelpFor(parse.CommandResult.Command).Invoke(config);
            error.WriteLine(CommandLineErrors.Describe(parse) + " (see --help)");
            return UsageError;
        }
        return parse.Invoke(config);
    }

    /// <summary>
    /// Looks through the raw arguments, since in the case it serves the parser has already consumed
    /// the help switch as another option's value.
    /// </summary>
    private static bool AsksForHelp(IReadOnlyList<string> args)
    {
        foreach (var a in args)
        {
            // By convention everything after a bare double dash is an operand, so a --help beyond
            // it is not a request for help.
            if (a == "--") return false;
            if (a is "--help" or "-h" or "-?") return true;
        }
        return false;
    }

    /// <summary>
    /// Parses a fresh line holding just the command's path and --help, so none of the user's
    /// mistakes carry over. For the levels verb the line is "levels --help"; for the root it is
    /// "--help" alone.
    /// </summary>
    private ParseResult HelpFor(Command command)
    {
        var path = new List<string>();
        // Walks from the command up to the root and inserts each name at the front, which puts
        // outer verbs before inner ones. The root is left out because its name is not typed as an
        // argument.
        for (var c = command; c is not RootCommand; c = (Command)c.Parents.First()) path.Insert(0, c.Name);
        path.Add("--help");
        return _root.Parse(path);
    }

    /// <summary>
    /// Runs as part of the root's action, after the validators have passed. With --width 800 alone
    /// the result is 800 by the default height with SizeGiven true. A typed --data-dir wins over
    /// its environment variable, and the two previews can be set through the environment alone.
    /// </summary>
    private DesktopOptions Bind(ParseResult p) => new()
    {
        Width = p.GetValue(_width) ?? DesktopOptions.DefaultWidth,
        Height = p.GetValue(_height) ?? DesktopOptions.DefaultHeight,
        SizeGiven = p.GetValue(_width) is not null || p.GetValue(_height) is not null,
        Fullscreen = p.GetValue(_fullscreen),
        Headless = p.GetValue(_headless),
        Frames = p.GetValue(_frames),
        ScreenshotPath = p.GetValue(_screenshot),
        DataDir = p.GetValue(_dataDir) ?? CommandLineValues.FromEnvironment(DataDirVariable),
        Seed = p.GetValue(_seed),
        Level = p.GetValue(_level),
        Ads = p.GetValue(_ads)!,
        Showcase = p.GetValue(_showcase),
        Demo = p.GetValue(_demo),
        Start = p.GetValue(_start),
        Fps = p.GetValue(_fps),
        FixedDt = p.GetValue(_fixedDt),
        Touches = p.GetValue(_touches),
        Modules = p.GetValue(_modules),
        PanelPreview = CommandLineValues.FromEnvironment(LevelEndPreview.Variable),
        AdPreview = CommandLineValues.FromEnvironment(Host.DesktopServices.PreviewVariable),
        Language = p.GetValue(_lang),
        Verbose = p.GetValue(_verbose),
        RecordPath = p.GetValue(_record),
        ReplayPath = p.GetValue(_replay),
        Speed = p.GetValue(_speed) ?? 1.0,
        FromEnd = p.GetValue(_fromEnd),
    };

    /// <summary>Prints the game's own version, whichever program hosts the command line.</summary>
    private sealed class VersionAction : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            string version = StartupHeader.GameVersion;
            // Writes to the invocation's own output, which is the writer given to Run, so a caller
            // that captures the output gets the version too.
            parseResult.InvocationConfiguration.Output.WriteLine(version);
            return 0;
        }
    }
}
