using Longshot.Game.Level.Replays;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.CommandLine;

/// <summary>Kept plays from the command line: every play replays to its own dump, the store is left alone, bad files are refused.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Code, string Out, string Err) Run(params string[] args) => ConsoleRun.Capture(args);

    private string Path_(string name) => Path.Combine(_dir, name);

    private const string MenuPlay = """
        2.0 click Play
        4.0 click CarSelect
        6.0 click Level1
        8.0 click ClearRewardStart
        14.0 down 0 -200
        14.3 move 10 -150
        14.6 move 25 -140
        16.0 up
        19.0 down 40 -100
        19.4 move 30 -90
        20.6 up
        22.0 click Pause
        23.5 click Resume
        27.0 quit
        """;

    private const string LobbyMatch = """
        1.0 click Multiplayer
        2.0 click Avatar3
        2.3 type Ace
        2.8 click Continue
        5.0 click Easy
        70.0 quit
        """;

    // Mouse look: the right button raises, captured motion turns, the left button fires, twice.
    private const string MouseLook = """
        2.0 rdown
        3.5 rel 30 -4
        3.6 rel 20 0
        4.0 down 0 0
        4.1 up
        4.5 rup
        9.0 rdown
        10.5 rel -60 6
        11.0 down 0 0
        11.1 up
        11.5 rup
        16.0 quit
        """;

    // A pad: the right trigger raises and fires on release, the stick aims between.
    private const string Pad = """
        2.0 pad axis RT 1
        3.5 pad axis LX 0.575
        4.0 pad axis LX 0
        4.2 pad axis LY -0.3
        4.4 pad axis LY 0
        4.5 pad axis RT 0
        9.0 pad button A down
        10.5 pad axis LX -0.4
        11.0 pad axis LX 0
        11.2 pad button A up
        16.0 quit
        """;

    public static TheoryData<string, string[], string> Plays => new()
    {
        // Straight into a level, the computer aiming with noise: the shots, bullet time and the outcome page repeat.
        { "level 3 with aim noise", ["--level", "3", "--gun", "2", "--autoplay", "human", "--seconds", "25"], "Level 3 " },
        // From the menu by hand: the level the strip chose, drags, shots and a pause, with the menu's state behind it.
        { "level 1 from the menu, by hand", ["--script", "@menu"], "Level 1 " },
        { "match against the computer", ["--versus", "medium", "--autoplay", "human", "--seed", "3", "--seconds", "60"], "Match (medium)" },
        // Through the lobby: the avatar, the name, the fee and the opponent the lobby drew, all behind the match.
        { "match from the lobby, the computer at the trigger", ["--script", "@lobby", "--autoplay", "human"], "Match (easy)" },
        // A drill on the practice range: its own gun, sway, targets and result page.
        { "pop-up drill", ["--drill", "popup", "--gun", "4", "--autoplay", "human", "--seconds", "40"], "Drill: popup" },
        // The desktop's own inputs (the right button, captured motion, a pad) are on the tape too.
        { "level 2 by mouse look", ["--level", "2", "--script", "@look", "--settings", "controls=mouseLook"], "Level 2 " },
        { "level 2 by pad", ["--level", "2", "--script", "@pad"], "Level 2 " },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_kept_play_replays_to_the_recorded_dump_from_the_store_and_from_its_file(string play, string[] args, string title)
    {
        string data = Path_("data");
        var scripts = new Dictionary<string, string> { ["@menu"] = MenuPlay, ["@lobby"] = LobbyMatch, ["@look"] = MouseLook, ["@pad"] = Pad };
        foreach (var (name, script) in scripts) File.WriteAllText(Path_(name[1..] + ".txt"), script.Replace("        ", "", StringComparison.Ordinal));
        // Enough coins for a table's fee.
        using (var seed = PreferenceStore.Open(data, new GameLog())) seed.SetInt(Longshot.Game.Core.GameEnum.totalCoins, 2000);
        var (code, _, err) = Run(["--headless", .. args.Select(a => scripts.ContainsKey(a) ? Path_(a[1..] + ".txt") : a), "--data-dir", data, "--dump-state", Path_("played.json")]);
        Assert.True(code == 0, $"{play}: {err}");

        var (listed, list, _) = Run("--replays", "--data-dir", data);
        Assert.Equal(0, listed);
        Assert.StartsWith("  1  " + title, list, StringComparison.Ordinal);

        var before = StoreContents(data);
        (code, _, err) = Run("--headless", "--watch", "1", "--data-dir", data, "--dump-state", Path_("watched.json"));
        Assert.True(code == 0, $"{play}: {err}");
        Assert.Equal(File.ReadAllText(Path_("played.json")), File.ReadAllText(Path_("watched.json")));
        // Watching wrote nothing: no value, no shot and no kept play more or less.
        Assert.Equal(before, StoreContents(data));

        string file = Path_("play" + ReplayFile.Extension);
        using (var prefs = PreferenceStore.Open(data, new GameLog())) ReplayFile.Write(file, KeptPlays.Load(prefs, 1)!);
        (code, _, err) = Run("--headless", "--replay", file, "--data-dir", Path_("elsewhere"), "--dump-state", Path_("from-file.json"));
        Assert.True(code == 0, $"{play}: {err}");
        Assert.Equal(File.ReadAllText(Path_("played.json")), File.ReadAllText(Path_("from-file.json")));
        // Given on its own, as a file manager opens it.
        (code, _, err) = Run(file, "--headless", "--data-dir", Path_("elsewhere"), "--dump-state", Path_("opened.json"));
        Assert.True(code == 0, $"{play}: {err}");
        Assert.Equal(File.ReadAllText(Path_("played.json")), File.ReadAllText(Path_("opened.json")));
    }

    private static string StoreContents(string data)
    {
        using var prefs = PreferenceStore.Open(data, new GameLog());
        return string.Join("\n", prefs.Snapshot().Select(kv => $"{kv.Key}={kv.Value}"))
            + "\n" + string.Join("\n", prefs.Records.Entries("shot").Concat(prefs.Records.Entries(KeptPlays.Kind)).Select(e => $"{e.Id}:{e.Body}"));
    }

    [Fact]
    public void Replay_files_that_are_damaged_oversized_from_another_build_or_not_replays_are_refused_with_one_line()
    {
        string data = Path_("data");
        Assert.Equal(0, Run("--headless", "--level", "2", "--autoplay", "--seconds", "6", "--data-dir", data).Code);
        string good = Path_("good" + ReplayFile.Extension);
        using (var prefs = PreferenceStore.Open(data, new GameLog())) ReplayFile.Write(good, KeptPlays.Load(prefs, 1)!);
        byte[] bytes = File.ReadAllBytes(good);
        int body = Array.IndexOf(bytes, (byte)'\n') + 1;

        var cases = new List<(string Name, byte[] Bytes, string Mention)>
        {
            ("cut", bytes[..(bytes.Length - 9)], "damaged"),
            ("oversized", [.. bytes, .. new byte[ReplayFile.MaxBytes]], "more than the"),
            ("other build", [.. System.Text.Encoding.ASCII.GetBytes($"{ReplayFile.Magic} {KeptPlayFormat.Version} 0123456789abcdef\n"), .. bytes[body..]], "another build"),
            ("newer format", [.. System.Text.Encoding.ASCII.GetBytes($"{ReplayFile.Magic} 99 {BuildStamp.Current}\n"), .. bytes[body..]], "format 99"),
            ("no header", System.Text.Encoding.ASCII.GetBytes($"{ReplayFile.Magic}-ish nonsense"), "not a Longshot replay"),
        };
        var flipped = (byte[])bytes.Clone();
        flipped[^20] ^= 0x5A;
        cases.Add(("a byte flipped in the recording", flipped, "damaged"));
        foreach (var (name, content, mention) in cases)
        {
            string path = Path_(name.Replace(' ', '-') + ReplayFile.Extension);
            File.WriteAllBytes(path, content);
            var (code, _, err) = Run("--headless", "--replay", path, "--data-dir", data);
            Assert.True(code == 2, $"{name}: exit {code}");
            Assert.Contains(mention, err, StringComparison.Ordinal);
            Assert.Single(err.Trim().Split('\n'));
        }
        // The good file still plays.
        Assert.Equal(0, Run("--headless", "--replay", good, "--data-dir", data).Code);
    }

    public static TheoryData<string[], string> BadReplayArguments => new()
    {
        { ["--watch", "1"], "no kept play 1" },
        { ["--watch", "0"], "1 is the newest" },
        { ["--watch", "1", "--level", "3"], "as it was played" },
        { ["--speed", "3", "--watch", "1"], "0.25, 0.5, 1, 2 or 4" },
        { ["--view", "sideways", "--watch", "1"], "own, camera or free" },
        { ["--headless", "--frames", "5", "--speed", "2"], "add --watch N" },
        { ["/no/such/play.longshot-replay"], "no such replay file" },
        { ["@script"], "not a Longshot replay" },
    };

    [Theory]
    [MemberData(nameof(BadReplayArguments))]
    public void Bad_replay_options_give_one_clear_line_and_exit_code_2(string[] args, string mention)
    {
        string script = Path_("script.txt");
        File.WriteAllText(script, "0.5 key Space\n1 quit\n");
        var (code, _, err) = Run([.. args.Select(a => a == "@script" ? script : a), "--headless", "--data-dir", _dir]);
        Assert.Equal(2, code);
        Assert.Contains(mention, err, StringComparison.Ordinal);
    }
}
