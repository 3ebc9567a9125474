/*
 * Turns the raw command-line arguments into one checked LaunchOptions, or throws UsageException
 * with a message for the person at the keyboard. Parse declares the options, lets
 * System.CommandLine split the arguments, scans them itself for missing values, and then fills the
 * record, with small helpers converting the compound values such as T:FILE or KEY=VALUE. A replay
 * file given on its own, the friend-match options and the window size are folded in afterwards as
 * copies of the record. Check must run last, because its rules across options read what those
 * steps set. The name tables at the top feed both the help texts and the checks, so the two stay
 * in step where a text is built from its table.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Longshot.Game.Core.Settings;
using Longshot.Platform.Runtime;

namespace Longshot.CommandLine;

/// <summary>Parses and checks the command line.</summary>
public static class LaunchParser
{
    /// <summary>
    /// Compared as exact, case-sensitive text in Check, so Frame is refused where frame is
    /// accepted. The name "frame" is also spelled out there in the rules for --menu, --quality,
    /// --theatre and --drill, so renaming it here alone would break them.
    /// </summary>
    public static readonly string[] BenchNames = ["core", "physics", "render", "levels", "frame", "store"];
    public static readonly string[] VersusTiers = ["easy", "medium", "hard", "expert"];
    /// <summary>
    /// Powers of two, which a double holds exactly, so Check can look a typed speed up with plain
    /// equality: 0.5 and 0.50 both match. A step such as 0.1 would still match its own text, but
    /// not a value reached by arithmetic. The help text and the error message repeat these numbers
    /// by hand.
    /// </summary>
    public static readonly double[] TheatreSpeeds = [0.25, 0.5, 1, 2, 4];
    /// <summary>
    /// The help text of --view and its error message spell these out again, so a new view has to be
    /// added there too.
    /// </summary>
    public static readonly string[] TheatreViews = ["own", "camera", "free"];
    /// <summary>
    /// Check names "longrange" once more as the drill that --assist belongs to; the two spellings
    /// must agree.
    /// </summary>
    public static readonly string[] DrillNames = ["group", "popup", "movers", "longrange"];
    /// <summary>The long-range drill's helps, in the order of their flags (1, 2, 4).</summary>
    public static readonly string[] AssistNames = ["drop", "nowind", "range"];

    /// <summary>The longest run the command line starts: a day, so a mistyped 1e308 still ends.</summary>
    public const int MaxSeconds = 86_400;
    /// <summary>
    /// 86,400 × 60 = 5,184,000 frames, well inside an int. It bounds --frames directly and
    /// --seconds through the frame time: at the shortest fixed frame time of 0.0001 s, 5,184,000
    /// frames last only 518.4 s, so a longer --seconds is refused there unless --frames is given as
    /// well.
    /// </summary>
    public const int MaxFrames = MaxSeconds * 60;

    /// <summary>The shortest fixed frame time: a tenth of a millisecond (far above the float steps that would keep real time from moving on).</summary>
    public const double MinFixedDt = 1e-4;

    /// <summary>Either the options, or null when help was shown (exit 0). Throws <see cref="UsageException"/> for bad input.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output)
    {
        // These locals are also the keys by which the values are read back after parsing. The
        // value options have nullable types, so an option left out (null) differs from one given
        // as 0, and Check can refuse the 0 while letting the null pass.
        var headless = new Option<bool>("--headless") { Description = "No window, GPU or sound device (a virtual 1280×720 screen); needs --frames, --seconds or a script that ends with quit" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N" };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after S seconds of real time", HelpName = "S" };
        var fixedDt = new Option<double?>("--fixed-dt") { Description = "Each frame advances real time by exactly S seconds (default 1/60 headless)", HelpName = "S" };
        var seed = new Option<long?>("--seed") { Description = "Seed of every random draw (default: fixed when headless, the clock otherwise)", HelpName = "N" };
        var script = new Option<string?>("--script") { Description = "Feed the input timeline in FILE (see the README for the format)", HelpName = "FILE" };
        var record = new Option<string?>("--record") { Description = "Write this run's input as a script", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Replay a recorded script (same seed and fixed dt reproduce the run)", HelpName = "FILE" };
        // Each occurrence takes one value, so two pictures need the option twice. A second bare
        // word after it would not be taken as another screenshot; it is left for the positional
        // replay argument.
        var screenshot = new Option<string[]>("--screenshot") { Description = "Save the frame at real time T as a PNG (window only; repeatable)", HelpName = "T:FILE", AllowMultipleArgumentsPerToken = false };
        var dump = new Option<string?>("--dump-state") { Description = "On exit, write the state as JSON", HelpName = "FILE" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Progress store and log (default: %APPDATA%\\Longshot on Windows, ~/Library/Application Support/Longshot on macOS, else $XDG_DATA_HOME/longshot or ~/.local/share/longshot)", HelpName = "DIR" };
        var bench = new Option<string?>("--bench") { Description = "Run a benchmark and print its figures: " + string.Join(", ", BenchNames), HelpName = "NAME" };
        var verbose = new Option<bool>("--verbose") { Description = "Copy the log to standard error" };
        var size = new Option<string?>("--size") { Description = "Window size in pixels (default 1280x720)", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
        var level = new Option<int?>("--level") { Description = "Start level N (1-40) directly in test mode", HelpName = "N" };
        var gun = new Option<int?>("--gun") { Description = "The gun G (1-20) for --level (default 1)", HelpName = "G" };
        // The value is optional, which gives three cases: option absent, option bare, option with
        // a skill. They are told apart where Autoplay is set below. A minimum of zero values also
        // keeps this option out of the scan for missing values.
        var autoplay = new Option<string?>("--autoplay") { Description = "The computer plays the level or the player's side of a match: perfect (default) or human (aim noise)", HelpName = "SKILL", Arity = ArgumentArity.ZeroOrOne };
        var versus = new Option<string?>("--versus") { Description = "Start a match against the computer directly: " + string.Join(", ", VersusTiers), HelpName = "TIER" };
        var gallery = new Option<bool>("--gallery") { Description = "Show every sprite, mesh and widget" };
        var feed = new Option<string?>("--feed") { Description = "Address of the cross-promotion feed (/Apps.xml); without it the feed counts as unreachable", HelpName = "URL" };
        var settings = new Option<string[]>("--settings") { Description = "Set one player setting for this run, e.g. bulletCam=never (repeatable; the names are those --dump-state shows under settings)", HelpName = "KEY=VALUE", AllowMultipleArgumentsPerToken = false };
        var menu = new Option<bool>("--menu") { Description = "With --bench frame: measure the main menu instead of a level" };
        var drill = new Option<string?>("--drill") { Description = "Start a practice-range drill directly: " + string.Join(", ", DrillNames) + " (with --gun G)", HelpName = "NAME" };
        var assist = new Option<string[]>("--assist") { Description = "A help for --drill longrange: drop (drop compensation), nowind (wind off), range (range readout); repeatable", HelpName = "HELP", AllowMultipleArgumentsPerToken = false };
        var quality = new Option<string?>("--quality") { Description = "With --bench frame: the picture quality to measure: low, medium or high (default: this machine's)", HelpName = "Q" };
        var exportIcons = new Option<string?>("--export-icons") { Description = "Write the game's icon as PNGs of each size, an .ico and an .icns into DIR and exit (the packages carry them)", HelpName = "DIR" };
        var notifications = new Option<bool>("--notifications") { Description = "List the reminders scheduled in the data directory and exit" };
        var replays = new Option<bool>("--replays") { Description = "List the kept plays, one a line, newest first with its number, and exit" };
        var watch = new Option<int?>("--watch") { Description = "Open the N-th kept play (see --replays) in the replay theatre", HelpName = "N" };
        var speed = new Option<double?>("--speed") { Description = "The replay theatre's speed: 0.25, 0.5, 1, 2 or 4", HelpName = "X" };
        var view = new Option<string?>("--view") { Description = "The replay theatre's view: own, camera or free", HelpName = "VIEW" };
        // Takes the one bare word that belongs to no option. A mistyped option can land here as
        // well, which is why the text is tested for a leading dash before it is used as a file
        // name.
        var replayArgument = new Argument<string?>("replay") { Description = "A .longshot-replay file to watch", Arity = ArgumentArity.ZeroOrOne };
        var theatre = new Option<bool>("--theatre") { Description = "With --bench frame: record an autoplayed level (--level N, default 40) and measure the replay theatre playing it" };
        // Read as text, not as a number, so that a bare --host is possible and Port can refuse a
        // bad number with the same message that --join gives.
        var host = new Option<string?>("--host") { Description = $"Host a friend match on PORT (default {Longshot.Game.Core.FriendSetup.DefaultPort})", HelpName = "PORT", Arity = ArgumentArity.ZeroOrOne };
        var join = new Option<string?>("--join") { Description = "Join a friend match at ADDRESS[:PORT]", HelpName = "ADDRESS[:PORT]" };

        // RootCommand brings its own help and version options, and the version lookup further down
        // relies on exactly one VersionOption being there. An option declared above must also be
        // added to the root before Parse is called, or its name is not recognised on the command
        // line.
        var root = new RootCommand("Longshot: a 3D sniper target-shooting game.")
        {
            headless, frames, seconds, fixedDt, seed, script, record, replay, screenshot, dump, dataDir, bench, verbose, size, fullscreen,
            level, gun, autoplay, versus, gallery, notifications, feed, menu, settings, quality,
            drill, assist,
        };
        root.Options.Add(exportIcons);
        root.Options.Add(theatre);
        root.Options.Add(replays);
        root.Options.Add(watch);
        root.Options.Add(speed);
        root.Options.Add(view);
        root.Arguments.Add(replayArgument);
        foreach (var friendOption in new Option[] { host, join }) root.Options.Add(friendOption);
        var result = root.Parse(args);
        // Tested before the error list is looked at, so a request for help prints the help instead
        // of throwing over something else on the line.
        if (result.Action is HelpAction)
        {
            // The text goes to the caller's writer rather than straight to the console, the same
            // as the version line below.
            result.Invoke(new InvocationConfiguration { Output = output });
            return null;
        }
        // Answered here, before anything opens the data directory, the log or the window.
        if (result.GetResult(root.Options.OfType<VersionOption>().Single()) is not null)
        {
            // Errors come first here, so --version beside something the parser rejects throws and
            // prints no version.
            if (result.Errors.Count > 0) throw new UsageException(result.Errors[0].Message);
            output.WriteLine(BuildInfo.Line);
            return null;
        }
        // The parser lets a repeated option go without its value (the earlier one wins): each must have its own.
        var takesValue = root.Options.Where(option => option.Arity.MinimumNumberOfValues > 0)
            .SelectMany(option => option.Aliases.Append(option.Name)).ToHashSet(StringComparer.Ordinal);
        // Walks the raw arguments rather than the parse result, since the result no longer shows
        // which occurrence lacked its value. An option written in one piece with its value, as in
        // --seed=5, is not equal to any name in the set and passes by.
        for (int i = 0; i < args.Length; i++)
        {
            // With --seed --headless the word after --seed starts with two dashes, so --seed is
            // reported. With --seed -5 there is only one dash and the negative number passes. The
            // end-of-array test must stay first, as it keeps args[i + 1] from being read past the
            // end. A value that itself begins with two dashes is refused in this spaced form.
            if (takesValue.Contains(args[i]) && (i + 1 == args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                throw new UsageException($"{args[i]} needs a value");
        }
        // Has to come before the values are read below: a value that did not convert to its type
        // is reported here as a usage error. Only the first error is shown.
        if (result.Errors.Count > 0) throw new UsageException(result.Errors[0].Message);

        // The helpers for screenshots, settings and assists run while this record is being built,
        // so their errors are reported before those of Check. A repeatable option that was not
        // given becomes an empty list, never null.
        var o = new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            FixedDt = result.GetValue(fixedDt),
            Seed = result.GetValue(seed),
            Script = result.GetValue(script),
            Record = result.GetValue(record),
            Replay = result.GetValue(replay),
            Screenshots = (result.GetValue(screenshot) ?? []).Select(ParseScreenshot).ToList(),
            DumpState = result.GetValue(dump),
            DataDir = result.GetValue(dataDir),
            Bench = result.GetValue(bench),
            Verbose = result.GetValue(verbose),
            Fullscreen = result.GetValue(fullscreen),
            Level = result.GetValue(level),
            Gun = result.GetValue(gun),
            // A bare --autoplay means perfect aim.
            Autoplay = result.GetResult(autoplay) is null ? null : result.GetValue(autoplay) ?? "perfect",
            Versus = result.GetValue(versus),
            Gallery = result.GetValue(gallery),
            Notifications = result.GetValue(notifications),
            Feed = result.GetValue(feed),
            Settings = ParseSettings(result.GetValue(settings) ?? []),
            Menu = result.GetValue(menu),
            ListReplays = result.GetValue(replays),
            Watch = result.GetValue(watch),
            Speed = result.GetValue(speed),
            View = result.GetValue(view),
            Drill = result.GetValue(drill),
            DrillAssists = ParseAssists(result.GetValue(assist) ?? []),
            Quality = result.GetValue(quality),
            Theatre = result.GetValue(theatre),
            ExportIcons = result.GetValue(exportIcons),
        };
        // A replay file given on its own (double-clicked, or the first argument) is watched as --replay FILE would.
        if (result.GetValue(replayArgument) is { } file)
        {
            // Both would fill the same Replay property, so one would silently replace the other.
            if (o.Replay is not null) throw new UsageException($"give one replay: '{file}' or --replay {o.Replay}");
            // Comes before the file test so that a mistyped option is called an unrecognized
            // option and not a missing file. A real file whose name starts with a dash needs a
            // folder in front of it.
            if (file.StartsWith('-')) throw new UsageException($"unrecognized option '{file}' (--help lists the options)");
            if (!File.Exists(file)) throw new UsageException($"no such replay file: {file}");
            // On its own the game takes a replay file only; an input script goes with --script or --replay.
            if (!Game.Level.Replays.ReplayFile.LooksLikeReplay(file)) throw new UsageException($"{file}: not a Longshot replay (it does not start with the replay header)");
            // From here on Check cannot tell it from --replay FILE: it clashes with --script and
            // --watch, and it is enough for --speed and --view.
            o = o with { Replay = file };
        }
        // Null means --host was not given, while an empty string means it was given bare;
        // WithFriend turns the latter into the default port.
        o = WithFriend(o, result.GetResult(host) is null ? null : result.GetValue(host) ?? "", result.GetValue(join));
        if (result.GetValue(size) is { } s)
        {
            // SizeGiven is set even if the size equals the default, because 1280 by 720 in Width
            // and Height alone would not show that it was asked for.
            var (w, h) = ParseSize(s);
            o = o with { Width = w, Height = h, SizeGiven = true };
        }
        // Must follow the three steps above. A replay file on its own with --speed 2 passes only
        // because Replay is already set, and --autoplay with --host only because HostPort is.
        Check(o);
        return o;
    }

    /// <summary>
    /// Throws at the first rule that is broken, so the order of the lines decides which message is
    /// seen when several apply. A null option was not given and passes its own range test. Besides
    /// the record it looks at the disk, for input files that must exist and output folders that
    /// must be there.
    /// </summary>
    private static void Check(LaunchOptions o)
    {
        // Null matches neither pattern and passes; 0 and negative numbers are refused.
        if (o.Frames is < 1 or > MaxFrames) throw new UsageException($"--frames takes a whole number of frames from 1 to {MaxFrames} (a day at 60 frames a second)");
        // Written as a negated range on purpose: every comparison with NaN is false, so NaN is
        // refused, which a test for "s is 0 or less, or too large" would let through. The same
        // form guards --fixed-dt.
        if (o.Seconds is { } s && !(s > 0 && s <= MaxSeconds)) throw new UsageException($"--seconds takes a number of seconds above 0 and at most {MaxSeconds} (a day)");
        // ResolveDataDir treats an empty name as no option at all and uses the system's own
        // folder. Refusing it here keeps an empty shell variable from quietly sending a run to the
        // player's real data.
        if (o.DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) throw new UsageException("--data-dir takes a directory, not an empty name");
        if (o.FixedDt is { } dt && !(dt >= MinFixedDt && dt <= 1))
            throw new UsageException(string.Create(CultureInfo.InvariantCulture, $"--fixed-dt takes a frame time in seconds, from {MinFixedDt} to 1"));
        // Whatever the flags, a run reaches at most MaxFrames frames.
        if (o.Seconds is { } runFor && o.Frames is null && runFor / (o.FixedDt ?? 1.0 / 60) > MaxFrames)
            throw new UsageException(string.Create(CultureInfo.InvariantCulture, $"--seconds {runFor} at --fixed-dt {o.FixedDt} is more than {MaxFrames} frames; add --frames or take a longer frame time"));
        if (o.Script is not null && o.Replay is not null) throw new UsageException("--script and --replay both feed input; give one of them");
        if (o.Bench is { } b && !BenchNames.Contains(b)) throw new UsageException($"unknown benchmark '{b}'; names: {string.Join(", ", BenchNames)}");
        if (o.Headless && o.Screenshots.Count > 0) throw new UsageException("--screenshot needs a window; drop --headless");
        if (o.Headless && o.Fullscreen) throw new UsageException("--fullscreen needs a window; drop --headless");
        if (o.Level is { } lv && (lv < 1 || lv > 40)) throw new UsageException($"--level takes a level from 1 to 40, not {lv}");
        if (o.Gun is { } g && (g < 1 || g > 20)) throw new UsageException($"--gun takes a gun from 1 to 20, not {g}");
        // A match does not count: --gun 3 with --versus easy is refused.
        if (o.Gun is not null && o.Level is null && o.Drill is null) throw new UsageException("--gun goes with --level N or --drill NAME");
        if (o.Drill is { } d && !DrillNames.Contains(d)) throw new UsageException($"--drill takes {string.Join(", ", DrillNames)}, not '{d}'");
        // Covers only the pairs that include --drill. The pairs among --level, --versus and
        // --gallery have rules of their own further down, so a new way to start play needs a rule
        // against each of the others.
        if (o.Drill is not null && (o.Level is not null || o.Versus is not null || o.Gallery)) throw new UsageException("--drill, --level, --versus and --gallery each pick what to play; give one of them");
        // ParseAssists returns 0 only when no help was named, so a value other than 0 means that
        // --assist was given.
        if (o.DrillAssists != 0 && o.Drill != "longrange") throw new UsageException("--assist goes with --drill longrange");
        // A bare --autoplay has already become "perfect" by now.
        if (o.Autoplay is { } a && a is not ("perfect" or "human")) throw new UsageException($"--autoplay takes perfect or human, not '{a}'");
        if (o.Versus is { } v && !VersusTiers.Contains(v)) throw new UsageException($"--versus takes a tier: {string.Join(", ", VersusTiers)}, not '{v}'");
        if (o.Versus is not null && o.Level is not null) throw new UsageException("--versus and --level each pick what to play; give one of them");
        if (o.Versus is not null && o.Gallery) throw new UsageException("--gallery and --versus each pick the first screen; give one of them");
        // Without a level or a match it plays whatever a script walks it into.
        if (o.Autoplay is not null && o.Level is null && o.Versus is null && o.Drill is null && o.Script is null && o.Replay is null && o.HostPort is null && o.JoinAddress is null)
            throw new UsageException("--autoplay plays a level or a match: add --level N, --versus TIER or a --script that starts one");
        // Only the form of the address is checked; nothing is fetched here.
        if (o.Feed is { } f && !Uri.TryCreate(f, UriKind.Absolute, out _)) throw new UsageException($"--feed takes an absolute address (https://host/Apps.xml), not '{f}'");
        if (o.ExportIcons is { } icons && string.IsNullOrWhiteSpace(icons)) throw new UsageException("--export-icons takes a directory, not an empty name");
        if (o.Menu && o.Bench != "frame") throw new UsageException("--menu goes with --bench frame");
        if (o.Quality is not null && o.Bench != "frame") throw new UsageException("--quality goes with --bench frame");
        if (o.Menu && o.Versus is not null) throw new UsageException("--menu and --versus each pick what --bench frame measures; give one of them");
        if (o.Quality is { } qn && qn is not ("low" or "medium" or "high")) throw new UsageException($"--quality takes low, medium or high, not '{qn}'");
        if (o.Menu && o.Level is not null) throw new UsageException("--menu and --level each pick what --bench frame measures; give one of them");
        if (o.Theatre && o.Bench != "frame") throw new UsageException("--theatre goes with --bench frame");
        if (o.Theatre && (o.Menu || o.Versus is not null || o.Drill is not null)) throw new UsageException("--theatre measures a recorded level; --menu, --versus and --drill do not go with it");
        // Without --bench a drill is simply played, so only the other benchmarks are refused.
        if (o.Drill is not null && o.Bench is not null && o.Bench != "frame") throw new UsageException("--drill goes with --bench frame only");
        if (o.Gallery && o.Level is not null) throw new UsageException("--gallery and --level each pick the first screen; give one of them");
        // There is no upper limit here, since the number of kept plays is not known at this point.
        if (o.Watch is < 1) throw new UsageException($"--watch takes the number --replays shows (1 is the newest), not {o.Watch}");
        if (o.Watch is not null && (o.Replay is not null || o.Script is not null)) throw new UsageException("--watch plays a kept play; it takes no --script or --replay");
        if (o.Watch is not null && (o.Level is not null || o.Versus is not null || o.Gallery || o.Autoplay is not null))
            throw new UsageException("--watch plays a kept play as it was played; --level, --versus, --gallery and --autoplay do not go with it");
        // Exact equality is sound because the allowed speeds are exact in a double. The typed
        // number is printed with the invariant culture so that the message shows a point, as the
        // option expects.
        if (o.Speed is { } sp && !TheatreSpeeds.Contains(sp)) throw new UsageException($"--speed takes 0.25, 0.5, 1, 2 or 4, not {sp.ToString(CultureInfo.InvariantCulture)}");
        if (o.View is { } vw && !TheatreViews.Contains(vw)) throw new UsageException($"--view takes own, camera or free, not '{vw}'");
        if ((o.Speed is not null || o.View is not null) && o.Watch is null && o.Replay is null) throw new UsageException("--speed and --view set the replay theatre: add --watch N or --replay FILE");
        // At most one of the two is set by now, as the rule above refuses both together; looping
        // over them gives one message for either.
        foreach (var file in new[] { o.Script, o.Replay })
        {
            if (file is not null && !File.Exists(file)) throw new UsageException($"no such script file: {file}");
        }
        // Files written at the end of a run are checked at its start, so a long run does not end in a refusal.
        foreach (var (option, file) in new[] { ("--record", o.Record), ("--dump-state", o.DumpState) })
        {
            if (file is null) continue;
            // Must come before GetFullPath, which throws its own ArgumentException on an empty
            // path.
            if (file.Length == 0) throw new UsageException($"{option} takes a file, not an empty name");
            if (Directory.Exists(file)) throw new UsageException($"{option} names a folder, not a file: {file}");
            // Making the path full first lets a bare name such as state.json resolve to the
            // current folder; GetDirectoryName of the bare name would be an empty string, and the
            // folder test would refuse it.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is not null && !Directory.Exists(folder)) throw new UsageException($"{option}: no such folder {folder}");
        }
    }

    /// <summary>The friend-match options, checked: a port from 1 to 65535, an address that is an IP address.</summary>
    private static LaunchOptions WithFriend(LaunchOptions o, string? host, string? join)
    {
        // The usual case: no friend match was asked for, and the host and join properties all stay
        // null.
        if (host is null && join is null) return o;
        if (host is not null && join is not null) throw new UsageException("--host and --join each start a friend match; give one of them");
        // Tested here and not in Check, so this conflict is reported before any fault in the port
        // or address itself. --autoplay is left out of the list because the computer may play the
        // player's side of a friend match.
        if (o.Versus is not null || o.Level is not null || o.Gallery || o.Drill is not null) throw new UsageException("--host and --join start a friend match; drop --versus, --level, --drill and --gallery");
        if (host is not null) return o with { HostPort = host.Length == 0 ? Longshot.Game.Core.FriendSetup.DefaultPort : Port(host, "--host") };
        // Cannot be null here: both being null returned at the top, and a host that is set has
        // returned just above.
        string text = join!;
        string address = text;
        int port = Longshot.Game.Core.FriendSetup.DefaultPort;
        // The last colon is the candidate for the one before the port. With ADDRESS:7000 it is
        // also the first colon, so the text is split there. A bare IPv6 address has several colons
        // and no bracket, so it stays whole and keeps the default port. In [ADDRESS]:7000 the
        // bracket allows the split, and the brackets are then trimmed off. No colon gives -1 and
        // skips the split.
        int colon = text.LastIndexOf(':');
        // An IPv6 address has colons of its own: its port follows a closing bracket.
        if (colon > 0 && (text.IndexOf(':') == colon || text.Contains(']')))
        {
            address = text[..colon].Trim('[', ']');
            port = Port(text[(colon + 1)..], "--join");
        }
        // Only a numeric address parses, as no name is looked up, so a host name is refused. The
        // message quotes the whole text as typed, not just the part before the port.
        if (!System.Net.IPAddress.TryParse(address, out var ip)) throw new UsageException($"--join takes an IP address and an optional port (192.168.1.20:{Longshot.Game.Core.FriendSetup.DefaultPort}), not '{text}'");
        return o with { JoinAddress = ip, JoinPort = port };
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so a sign, a space or an empty text fails. A number
    /// too large for an int fails to parse as well, and 0 or 65536 parses but misses the range;
    /// every case ends in the same message.
    /// </summary>
    private static int Port(string text, string option) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int port) && port is >= 1 and <= 65535
            ? port : throw new UsageException($"{option} takes a port from 1 to 65535, not '{text}'");

    /// <summary>KEY=VALUE pairs, each checked against the setting it names; a later pair for the same key wins.</summary>
    private static Dictionary<string, int> ParseSettings(string[] pairs)
    {
        // Filled by index assignment and not by Add, which is what lets a later pair replace an
        // earlier one instead of throwing.
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string pair in pairs)
        {
            // Splits at the first equals sign, so any further ones belong to the value. A missing
            // sign gives -1 and an empty key gives 0, and the test below refuses both.
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            string names = string.Join(", ", PlayerSettings.All.Select(s => s.Key));
            if (eq <= 0) throw new UsageException($"--settings takes KEY=VALUE, not '{pair}'; the keys are {names}");
            // Key bindings share this option with the player settings and are looked up first, so
            // a name known to both would be taken as a binding.
            if (KeyBindings.FindAction(pair[..eq]) is not null)
            {
                // Null is the sign of failure here, with the reason in keyError. A result of 0 is
                // a value like any other and is stored.
                result[pair[..eq]] = KeyBindings.ParseForRun(pair[(eq + 1)..], out string? keyError) ?? throw new UsageException($"--settings: {pair[..eq]}: {keyError}");
                continue;
            }
            var setting = PlayerSettings.Find(pair[..eq]) ?? throw new UsageException($"--settings: there is no setting '{pair[..eq]}'; the keys are {names}");
            int value = setting.Parse(pair[(eq + 1)..], out string? error) ?? throw new UsageException($"--settings: {error}");
            // Stored under the key of the setting that was found, so the dictionary always carries
            // the setting's own spelling.
            result[setting.Key] = value;
        }
        return result;
    }

    /// <summary>
    /// Packs the named helps into bits by their place in AssistNames: drop is 1 &lt;&lt; 0 = 1 and
    /// range is 1 &lt;&lt; 2 = 4, so the two together give 5. Naming a help twice changes nothing,
    /// and an empty list gives 0. Reordering AssistNames would change what each bit means.
    /// </summary>
    private static int ParseAssists(string[] names)
    {
        int flags = 0;
        foreach (var name in names)
        {
            int i = Array.IndexOf(AssistNames, name);
            if (i < 0) throw new UsageException($"--assist takes {string.Join(", ", AssistNames)}, not '{name}'");
            flags |= 1 << i;
        }
        return flags;
    }

    private static (double, string) ParseScreenshot(string value)
    {
        // Splits at the first colon, so a Windows path keeps the one after its drive letter:
        // 2.5:C:\shots\a.png gives 2.5 and C:\shots\a.png.
        int colon = value.IndexOf(':', StringComparison.Ordinal);
        // Refuses a missing colon, an empty time and an empty file name before parsing the number.
        // Time 0 is allowed; the negated comparison catches NaN along with negative times, and
        // IsFinite catches infinity.
        if (colon <= 0 || colon == value.Length - 1 ||
            !double.TryParse(value[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !(t >= 0) || !double.IsFinite(t))
            throw new UsageException($"--screenshot takes T:FILE (seconds of real time, then a PNG path), not '{value}'");
        return (t, value[(colon + 1)..]);
    }

    /// <summary>
    /// Accepts a small or a capital x between the numbers. 1280x720x2 splits into three parts and
    /// is refused, and so is 1280 alone. Digits only are allowed, so 1280x-720 fails to parse, as
    /// does a number too large for an int. Both limits are inclusive: 320x240 and 16384x16384 pass.
    /// </summary>
    private static (int, int) ParseSize(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 320 || h < 240 || w > 16384 || h > 16384)
            throw new UsageException($"--size takes WxH in pixels, at least 320x240, not '{value}'");
        return (w, h);
    }
}
