/*
 * Drives the game's entry point inside the test process and checks the exit code, the text on
 * standard error and the files a run leaves behind. Run swaps the console writers, calls
 * Program.Main and hands back what was captured; one test calls Program.Guard directly to see how
 * exceptions become exit codes. xUnit builds a new instance for each test case, so a case gets its
 * own temporary directory, which File fills with scripts and Dispose removes. The refusal tests
 * look for exit code 2 and a telling fragment of the message, while the reproducibility tests run
 * twice and compare the state dumps as text.
 */
namespace Longshot.Game.Tests.CommandLine;

/// <summary>The command line as a person or a bug report uses it: exit codes, one clear line, reproducible dumps.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Holds scripts, dumps, logs and data directories for one test case; the random suffix that
    /// CreateTempSubdirectory adds keeps cases from meeting each other's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-cli-").FullName;

    /// <summary>
    /// The delete has to be recursive because runs leave their logs, stores and nested data
    /// directories in here.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Runs the game with the given arguments and returns its exit code with everything it wrote to
    /// the two console streams. An exception that escapes Program.Main passes through to the test,
    /// after the writers are put back.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The old writers are kept before the swap so that the finally block can restore them even
        // when the run throws; otherwise later console output in this process would land in a dead
        // StringWriter.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            // Tuple elements are evaluated left to right, so Main has finished before either
            // writer is read. Moving the code to the end of the tuple would return empty texts.
            return (Program.Main(args), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    /// <summary>
    /// Writes a text file into the test's directory and returns its full path, replacing a file of
    /// the same name. The method's name hides the File class in here, which is why the class spells
    /// out System.IO.File elsewhere.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Pairs a refused argument list with a fragment its message must hold. The test adds
    /// --data-dir after the row, so a row ending in a bare --frames checks that the next option is
    /// not swallowed as its value. Limits are also tested in combination: 86400 seconds at 0.001 a
    /// frame would be 86,400,000 frames, far over 5,184,000, though neither value is refused on its
    /// own account.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--frobnicate"], "--frobnicate" },
        { ["--headless"], "needs --frames" },
        { ["--headless", "--frames", "0"], "--frames" },
        { ["--headless", "--frames", "ten"], "ten" },
        { ["--headless", "--seconds", "-1"], "--seconds" },
        { ["--headless", "--frames", "5", "--fixed-dt", "0"], "--fixed-dt" },
        { ["--headless", "--frames", "5", "--screenshot", "1:a.png"], "needs a window" },
        { ["--screenshot", "soon:a.png"], "T:FILE" },
        { ["--size", "12x"], "WxH" },
        { ["--bench", "nope"], "unknown benchmark" },
        { ["--headless", "--script", "/no/such/file"], "no such script" },
        { ["--headless", "--seconds", "1e308"], "at most 86400" },
        { ["--headless", "--frames", "999999999"], "--frames takes" },
        { ["--headless", "--frames", "5", "--settings", "bulletCam"], "KEY=VALUE" },
        { ["--headless", "--frames", "5", "--settings", "loudness=3"], "no setting 'loudness'" },
        { ["--headless", "--frames", "5", "--settings", "bulletCam=sometimes"], "always, decisive, never" },
        { ["--headless", "--frames", "5", "--settings", "aimSpeed=5000"], "25 to 300" },
        { ["--headless", "--frames", "5", "--settings", "sound=maybe"], "on or off" },
        { ["--headless", "--frames", "5", "--versus", "brutal"], "easy, medium, hard, expert" },
        { ["--headless", "--frames", "5", "--versus", "easy", "--level", "3"], "give one of them" },
        { ["--headless", "--frames", "5", "--autoplay"], "--versus TIER" },
        { ["--headless", "--seconds", "1", "--fixed-dt", "1e-300"], "--fixed-dt takes a frame time in seconds, from 0.0001 to 1" },
        { ["--headless", "--seconds", "86400", "--fixed-dt", "0.001"], "is more than 5184000 frames" },
        { ["--headless", "--script", "/dev/zero"], "/dev/zero is larger than 16777216 bytes" },
        { ["--headless", "--frames", "5", "--record", "/no/such/folder/run.txt"], "--record: no such folder /no/such/folder" },
        { ["--headless", "--frames", "5", "--dump-state", "/tmp"], "--dump-state names a folder, not a file: /tmp" },
        { ["--headless", "--frames", "5", "--frames"], "--frames needs a value" },
        { ["--headless", "--frames", "5", "--seed", "--data-dir", "/tmp/x"], "--seed needs a value" },
        { ["--headless", "--script", "/dev/urandom"], "/dev/urandom is larger than 16777216 bytes" },
        { ["--headless", "--frames", "5", "--quality", "high"], "--quality goes with --bench frame" },
        { ["--bench", "frame", "--quality", "ultra"], "low, medium or high" },
        { ["--bench", "frame", "--menu", "--versus", "easy"], "give one of them" },
        { ["--headless", "--frames", "5", "--drill", "sprint"], "group, popup, movers, longrange" },
        { ["--headless", "--frames", "5", "--drill", "group", "--level", "3"], "give one of them" },
        { ["--headless", "--frames", "5", "--drill", "group", "--assist", "drop"], "--assist goes with --drill longrange" },
        { ["--headless", "--frames", "5", "--drill", "longrange", "--assist", "aimbot"], "drop, nowind, range" },
        { ["--headless", "--frames", "5", "--drill", "group", "--gun", "21"], "1 to 20" },
        { ["--headless", "--host", "0"], "--host takes a port from 1 to 65535" },
        { ["--headless", "--host", "http"], "--host takes a port" },
        { ["--headless", "--join", "friend.example"], "--join takes an IP address" },
        { ["--headless", "--join", "127.0.0.1:99999"], "--join takes a port" },
        { ["--headless", "--host", "--join", "127.0.0.1"], "give one of them" },
        { ["--headless", "--host", "--versus", "easy"], "drop --versus" },
    };

    /// <summary>
    /// Covers two sources of hostile length and content: an option name of 100,000 characters, and
    /// a script that is really binary data. Both must come back as one short line that a terminal
    /// can show as it stands.
    /// </summary>
    [Fact]
    public void Refusals_quote_only_a_short_escaped_excerpt_of_what_they_refuse()
    {
        var (code, _, err) = Run(["--" + new string('x', 100_000), "--data-dir", _dir]);
        Assert.Equal(2, code);
        // Trim drops the final line end, so a single element after the split means that the
        // message itself has no line break.
        Assert.Single(err.Trim().Split('\n'));
        // The message is held to MaxMessageLength; the 20 extra characters leave room for what is
        // printed around it, such as the "longshot: " prefix and the line end.
        Assert.True(err.Length <= Program.MaxMessageLength + 20, $"{err.Length} characters");

        string binary = Path.Combine(_dir, "environ.txt");
        // The bytes mix NULs with an escape sequence that would clear a terminal, followed by 1000
        // zero bytes. There is no newline among them, so the script reader meets the whole file as
        // one line.
        System.IO.File.WriteAllBytes(binary, [.. "PATH=/usr/bin\0HOME=/root\u001b[2J\0"u8, .. new byte[1000]]);
        (code, _, err) = Run("--headless", "--script", binary, "--data-dir", _dir);
        Assert.Equal(2, code);
        Assert.Single(err.Trim().Split('\n'));
        // The expected text is a verbatim string, so \x00 and \x1B are literal characters here:
        // the message must spell control bytes out instead of passing them on.
        Assert.Contains(@"got 'PATH=/usr/bin\x00HOME=/root\x1B[2J\x00", err);
        Assert.True(err.Length < 300, $"{err.Length} characters");
        // TrimEnd takes away the closing line end, which is itself a control character and would
        // fail this check.
        Assert.DoesNotContain(err.TrimEnd(), c => char.IsControl(c));
    }

    /// <summary>
    /// A pipe has no length to ask for up front, so the size limit has to be applied while reading.
    /// Without that the run would go on reading for as long as the writer feeds it.
    /// </summary>
    [Fact]
    public async Task A_script_from_a_pipe_that_never_ends_is_refused_at_its_bound()
    {
        string fifo = Path.Combine(_dir, "endless");
        // Waiting for mkfifo to exit makes sure the pipe exists before either side opens it. If it
        // did not, the game would report a missing script instead.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        // The writer needs its own thread, because opening a named pipe for writing blocks until
        // somebody opens it for reading, and here the reader is the game started further down.
        var writer = Task.Run(() =>
        {
            try
            {
                // Once the game closes its end, the next write fails with an IOException, which is
                // the way out of the endless loop below.
                using var pipe = new FileStream(fifo, FileMode.Open, FileAccess.Write);
                var chunk = new byte[1 << 16];
                // A run of the digit 1 has no line break, so the reader gets one unending line and
                // cannot stop early at a malformed one. At 65,536 bytes a chunk, 256 chunks reach
                // the limit of 16,777,216 bytes.
                Array.Fill(chunk, (byte)'1');
                while (true) pipe.Write(chunk);
            }
            catch (IOException)
            {
                // The game closed its end.
            }
        }, TestContext.Current.CancellationToken);
        var (code, _, err) = Run("--headless", "--script", fifo, "--data-dir", _dir);
        Assert.Equal(2, code);
        Assert.Contains("is larger than 16777216 bytes", err);
        Assert.Single(err.Trim().Split('\n'));
        // The writer stops once the game has closed its end of the pipe.
        await writer.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
    }

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_options_give_one_clear_line_and_exit_code_2(string[] args, string mention)
    {
        // The data directory goes last so that a row's own arguments are met first, and so that a
        // row may end in an option lacking its value.
        var (code, _, err) = Run([.. args, "--data-dir", _dir]);
        Assert.Equal(2, code);
        Assert.Contains(mention, err);
        Assert.Single(err.Trim().Split('\n'));
    }

    /// <summary>
    /// The rows break three rules of a script: times may not run backwards (0.2 after 0.5), the
    /// event must be a known one, and the script has to finish with quit.
    /// </summary>
    [Theory]
    [InlineData("0.5 down 0 0\n0.2 up\n", "earlier")]
    [InlineData("0.5 tap 0 0\n", "unknown event")]
    [InlineData("0.5 down 0 0\n", "ends with quit")]
    public void Malformed_scripts_exit_2_naming_the_fault(string script, string mention)
    {
        var (code, _, err) = Run("--headless", "--script", File("s.txt", script), "--data-dir", _dir);
        Assert.Equal(2, code);
        Assert.Contains(mention, err);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        // No data directory is given here, so asking for help has to work without one.
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // This is a sample of the options, so a new option missing from the help text does not
        // fail the test.
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--script", "--dump-state", "--data-dir", "--bench" }) Assert.Contains(option, output);
    }

    /// <summary>
    /// Settings passed on the command line must take effect for that run without being saved. The
    /// test checks this twice: in the dump's stored preferences, and by a second run on the same
    /// data directory.
    /// </summary>
    [Fact]
    public void Settings_given_for_a_run_show_in_the_dump_and_leave_the_store_alone()
    {
        string dump = Path.Combine(_dir, "dump.json");
        // --settings is repeated five times, and the assertions below need all five values, so a
        // later one must add to the earlier ones and not replace them.
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dir, "--dump-state", dump,
            "--settings", "bulletCam=never", "--settings", "palette=blueYellow", "--settings", "aimSpeed=150", "--settings", "sound=off", "--settings", "quality=low");
        Assert.True(code == 0, err);
        using var json = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(dump));
        var settings = json.RootElement.GetProperty("settings");
        Assert.Equal("never", settings.GetProperty("bulletCam").GetString());
        Assert.Equal("blueYellow", settings.GetProperty("palette").GetString());
        Assert.Equal(150, settings.GetProperty("aimSpeed").GetInt32());
        Assert.False(settings.GetProperty("sound").GetBoolean());
        // zoomAim was not among the options, so this checks that a setting left out keeps its
        // default.
        Assert.False(settings.GetProperty("zoomAim").GetBoolean());
        Assert.Equal("low", settings.GetProperty("quality").GetString());
        // The prefs part of the dump mirrors the store, where a saved setting would show up under
        // a key starting with "settings.".
        Assert.DoesNotContain(json.RootElement.GetProperty("prefs").EnumerateObject(), p => p.Name.StartsWith("settings.", StringComparison.Ordinal));

        // The next run without the option plays with the defaults again.
        Assert.Equal(0, Run("--headless", "--frames", "5", "--data-dir", _dir, "--dump-state", dump).Code);
        using var again = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(dump));
        // The first run asked for "never" in this same data directory; reading "always" shows that
        // the choice did not outlive it.
        Assert.Equal("always", again.RootElement.GetProperty("settings").GetProperty("bulletCam").GetString());
    }

    /// <summary>
    /// Holds a label for failure messages, the arguments, and fragments the dump must contain. The
    /// fragments prove that a run got where it was meant to, since two runs that both did nothing
    /// would also match. In the first row the script quits at 2.0 seconds and the dump says frame
    /// 120, which is 60 frames a second.
    /// </summary>
    public static TheoryData<string, string[], string[]> ReproducibleRuns => new()
    {
        { "menu, scripted", ["--seed", "7", "--script", "@play.txt"], ["\"frame\": 120", "\"screen\": \"MainMenu\""] },
        // A played level: aim (with noise drawn from the default headless seed), shots, bullet time, physics and the
        // outcome page all have to repeat.
        { "level 3, autoplay with aim noise", ["--level", "3", "--gun", "2", "--autoplay", "human", "--seconds", "25"], ["\"screen\": \"InGame\"", "\"Canvas/levelComplete/panel\""] },
        // Stopped part-way, in the slow motion of the first shot after set 1: the camera, the popups' timers and
        // the set's decision have to repeat mid-flight, not only once everything has come to rest.
        { "versus easy, autoplay, stopped in bullet time after set 1", ["--versus", "easy", "--autoplay", "--seconds", "45"],
            ["\"MySet1Points\": 20", "\"setType\": 2", "\"BulletCount\": 4", "\"timeScale\": 0.02"] },
        // A whole match, the computer on both sides: turns, both sides' shots, sets and the result page repeat.
        { "versus hard, autoplay with aim noise", ["--versus", "hard", "--autoplay", "human", "--seed", "5", "--seconds", "150"],
            ["\"isGameOver\": true", "\"PlayerTurnID\"", "\"set_3_Winner\"", "\"MultiPlayerLevelComplete\"", "\"Canvas/levelCompleteMultiPlayer/strip_3\""] },
        // A drill from the command line to its result page: the sway, the wind, the shots and the stored result repeat.
        { "long range drill, autoplay with aim noise", ["--drill", "longrange", "--gun", "20", "--autoplay", "human", "--seconds", "30"],
            ["\"screen\": \"Range\"", "\"drill\": \"longrange\"", "\"finished\": true", "\"Canvas/drillResultPage/panel\"", "\"HeldSeconds\""] },
    };

    [Theory]
    [MemberData(nameof(ReproducibleRuns))]
    public void Two_headless_runs_with_the_same_arguments_give_identical_dumps(string run, string[] args, string[] mentions)
    {
        var script = File("play.txt", "0.5 down 0 0\n0.8 move 40 -20\n1.0 up\n1.2 key Space\n2.0 quit\n");
        string[] resolved = [.. args.Select(a => a == "@play.txt" ? script : a)];
        // Runs the game once and returns its dump. The data directory is named after the dump
        // file, so the second run starts from an empty store and not from the progress the first
        // one saved.
        string Dump(string name)
        {
            var path = Path.Combine(_dir, name);
            var (code, _, err) = Run(["--headless", .. resolved, "--dump-state", path, "--data-dir", Path.Combine(_dir, name + ".data")]);
            Assert.True(code == 0, $"{run}: {err}");
            // A run can exit with 0 and still have logged trouble, so a log line containing ERROR
            // fails the test too, with those lines as the message.
            var log = System.IO.File.ReadAllLines(Path.Combine(_dir, name + ".data", "longshot.log")).Where(l => l.Contains("ERROR"));
            Assert.True(!log.Any(), string.Join("\n", log));
            return System.IO.File.ReadAllText(path);
        }
        var first = Dump("a.json");
        // The comparison covers the whole text. Since the two runs differ in dump path and data
        // directory, neither may appear in a dump, nor may anything else that varies between runs.
        Assert.Equal(first, Dump("b.json"));
        foreach (var mention in mentions) Assert.Contains(mention, first);
    }

    /// <summary>
    /// The feed arrives over a real connection at a moment the game does not control, yet it must
    /// take effect on the same frame in both runs. Headless frames run faster than the clock, so
    /// the game has to wait for the answer at a fixed point.
    /// </summary>
    [Fact]
    public void A_headless_run_takes_a_slow_feed_in_frame_order_and_twice_gives_the_same_dump()
    {
        using var server = new Services.FeedServer();
        var xml = System.Text.Encoding.UTF8.GetBytes(Services.FeedServer.Feed(Services.FeedServer.Entry("market://details?id=x", server.Url("/t.png"), "0", "7", "Rate us", "1")));
        // The answer comes later than the first screen's 10 s of frames take to run without waiting.
        server.Map("/Apps.xml", async (stream, ct) =>
        {
            // This delay is real time, unlike the seconds of the run, which are counted in frames.
            await Task.Delay(1500, ct);
            // The header is written by hand, so Content-Length must be the byte count of the
            // encoded text, which is why the feed is turned into bytes first.
            await Longshot.Tests.Shared.LoopbackServer.WriteHead(stream, 200, $"Content-Type: application/xml\r\nContent-Length: {xml.Length}\r\n", ct);
            await stream.WriteAsync(xml, ct);
        });
        string Dump(string name)
        {
            var path = Path.Combine(_dir, name);
            // Eleven seconds of frames carry the run past the ten of the first screen, so the
            // feed's values are in place when the dump is taken.
            var (code, _, err) = Run("--headless", "--seconds", "11", "--feed", server.Root, "--dump-state", path, "--data-dir", Path.Combine(_dir, name + ".data"));
            Assert.True(code == 0, err);
            return System.IO.File.ReadAllText(path);
        }
        var first = Dump("feed-a.json");
        // These two values show that the answer reached the game; without them, two runs that both
        // missed the feed would compare as equal.
        Assert.Contains("\"Ratelvlnum\": 7", first);
        Assert.Contains("\"Adsinpagesnum\": \"1\"", first);
        Assert.Equal(first, Dump("feed-b.json"));
    }

    /// <summary>
    /// Records a scripted run, plays the recording back and expects the same final state. The
    /// replay gets the same seed but a different data directory, so it cannot lean on anything the
    /// first run saved.
    /// </summary>
    [Fact]
    public void A_recorded_run_replays_to_the_same_dump()
    {
        var script = File("play.txt", "0.25 down -100 50\n0.5 move 10 10\n0.75 up\n1.0 key A\n1.5 quit\n");
        var rec = Path.Combine(_dir, "rec.txt");
        var a = Path.Combine(_dir, "a.json");
        var b = Path.Combine(_dir, "b.json");
        Assert.Equal(0, Run("--headless", "--seed", "3", "--script", script, "--record", rec, "--dump-state", a, "--data-dir", Path.Combine(_dir, "d1")).Code);
        Assert.Equal(0, Run("--headless", "--seed", "3", "--replay", rec, "--dump-state", b, "--data-dir", Path.Combine(_dir, "d2")).Code);
        Assert.Equal(System.IO.File.ReadAllText(a), System.IO.File.ReadAllText(b));
        // Checks the recording itself for the press, so that matching dumps are not the sole
        // evidence that input was captured.
        Assert.Contains("down", System.IO.File.ReadAllText(rec));
    }

    [Fact]
    public void The_log_file_sits_in_the_data_directory()
    {
        Assert.Equal(0, Run("--headless", "--frames", "3", "--data-dir", _dir).Code);
        Assert.Contains("Longshot starting", System.IO.File.ReadAllText(Path.Combine(_dir, "longshot.log")));
    }

    /// <summary>
    /// Neither path can become a directory: one is already a file, the other has a file as its
    /// parent. The game must still start, warn, and send its log to standard error.
    /// </summary>
    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void The_game_starts_whatever_the_data_directory_is_and_says_where_the_log_went(string kind)
    {
        string file = File("taken", "");
        string dataDir = kind == "a file" ? file : Path.Combine(file, "longshot");
        string dump = Path.Combine(_dir, "dump.json");
        // The dump goes to the test's own directory, which is still usable, so the state can be
        // checked although the data directory is not.
        var (code, _, err) = Run("--headless", "--frames", "30", "--data-dir", dataDir, "--dump-state", dump);
        Assert.Equal(0, code);
        Assert.Contains($"The data folder {dataDir} cannot be used", err);
        Assert.Contains("writes its log to the terminal", err);
        // This is a log line, so finding it in the captured error text proves that the log really
        // went there.
        Assert.Contains("Longshot stopping after 30 frames", err);
        using var state = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(dump));
        Assert.Equal("MainMenu", state.RootElement.GetProperty("screen").GetString());
        // With no store to read, the preferences must still answer, starting from zero coins.
        Assert.Equal(0, state.RootElement.GetProperty("prefs").GetProperty("totalCoins").GetInt32());
    }

    /// <summary>
    /// The store opened here plays the part of the first copy and stays open while the game runs on
    /// the same directory. The second copy must read the saved progress, say that it is not alone,
    /// and leave the store as it was.
    /// </summary>
    [Fact]
    public void A_second_copy_plays_the_first_ones_progress_read_only_and_saves_nothing()
    {
        using var log = new Longshot.Platform.Diagnostics.GameLog(Path.Combine(_dir, "longshot.log"));
        using (var first = Longshot.Platform.Storage.PreferenceStore.Open(_dir, log))
        {
            first.SetInt("totalCoins", 700);
            first.SetInt("levelUnlocked", 4);
            // The commit has to come before the run, since the second copy reads what has been
            // saved and not what this object holds in memory.
            first.Commit();
            string dump = Path.Combine(_dir, "dump.json");
            var (code, _, err) = Run("--headless", "--data-dir", _dir, "--dump-state", dump, "--frames", "60");
            Assert.Equal(0, code);
            Assert.Contains("Another copy of Longshot is using your progress", err);
            using var state = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(dump));
            Assert.Equal(700, state.RootElement.GetProperty("prefs").GetProperty("totalCoins").GetInt32());
            Assert.Equal(4, state.RootElement.GetProperty("prefs").GetProperty("levelUnlocked").GetInt32());
            // Written after the second copy has finished, to show that the first still owns the
            // store. There is no commit here; the value is saved when the using block closes the
            // store.
            first.SetInt("totalCoins", 800);
        }
        // The first store must be closed by now, or this one would itself be a second copy and
        // report a notice.
        using var reopened = Longshot.Platform.Storage.PreferenceStore.Open(_dir, log);
        Assert.Equal(800, reopened.GetInt("totalCoins"));
        Assert.Empty(reopened.Notices.Open);
        // Both copies wrote the one log file; every line of it is whole.
        Assert.All(System.IO.File.ReadAllLines(Path.Combine(_dir, "longshot.log")), line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[ *\d+ +[\d.]+s\] (INFO|WARN|ERROR) ", line));
    }

    /// <summary>
    /// Guard turns exceptions into exit codes: a CatalogueException gives 2, as bad options do, and
    /// another exception gives 1.
    /// </summary>
    [Fact]
    public void A_broken_content_file_exits_with_the_bad_file_code_and_a_crash_with_the_failure_code()
    {
        var stderr = new StringWriter();
        var old = Console.Error;
        // Only the error writer is swapped, by hand, because the test calls Guard and does not go
        // through Run.
        Console.SetError(stderr);
        try
        {
            Assert.Equal(2, Program.Guard(() => throw new Longshot.Game.Level.Catalogue.CatalogueException("opponent-names.txt: holds no names")));
            Assert.Equal(1, Program.Guard(() => throw new InvalidOperationException("boom")));
        }
        finally
        {
            Console.SetError(old);
        }
        // Both messages are compared in order and in full: the content fault is shown as it is,
        // while the unexpected one gains "failed: ".
        Assert.Equal(["longshot: opponent-names.txt: holds no names", "longshot: failed: boom"], stderr.ToString().Trim().Split(Environment.NewLine));
    }

    [Fact]
    public void An_empty_data_directory_a_huge_script_line_and_a_far_script_time_are_refused_in_one_line()
    {
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", "");
        // Comparing the pair checks the code together with the entire message, not just a fragment
        // of it.
        Assert.Equal((2, "longshot: --data-dir takes a directory, not an empty name"), (code, err.Trim()));

        // "0.5 type " is 9 characters, so with 10,000,000 more the line is 10,000,009 long, the
        // number the message must give. The file stays below the 16,777,216 byte limit, so it is
        // the line limit that refuses it.
        string huge = File("huge.txt", "0.5 type " + new string('x', 10_000_000) + "\n1 quit\n");
        (code, _, err) = Run("--headless", "--script", huge, "--data-dir", _dir);
        Assert.Equal(2, code);
        Assert.Single(err.Trim().Split('\n'));
        Assert.True(err.Length < 300, $"the refusal echoes the line: {err.Length} characters");
        Assert.Contains("huge.txt:1: the line is 10000009 characters long; at most 4096 are read", err);

        // 1e308 still fits in a double, so reading the number succeeds and the refusal has to come
        // from the check against 86400 seconds.
        string far = File("far.txt", "1e308 quit\n");
        (code, _, err) = Run("--headless", "--script", far, "--data-dir", _dir);
        Assert.Equal(2, code);
        Assert.Contains("far.txt:1: time 1e308 is beyond 86400 seconds", err);
    }
}
