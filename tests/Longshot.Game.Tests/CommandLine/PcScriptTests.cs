/*
 * Plays level 1 headless from short input scripts and reads the outcome from the JSON state dump.
 * Play writes the script, runs the game through ConsoleRun and returns the dump's root, from which
 * Yaw and Bullets pick the aim and the ammunition. The input tests first take a baseline that
 * quits at 2.0 seconds, the moment the real script begins, and then compare differences, so
 * starting values cancel out. The last test swaps the script for the computer player and checks
 * that the player's control settings do not alter its play.
 */
using System.Text.Json;

namespace Longshot.Game.Tests.CommandLine;

/// <summary>The desktop's script events driving a level from the command line: the pad, mouse look, the keys.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class PcScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-pc-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// For runs that are expected to fail, where the caller wants the exit code and the message;
    /// Play insists on exit code 0.
    /// </summary>
    private static (int Code, string Err) Run(params string[] args)
    {
        var (code, _, err) = ConsoleRun.Capture(args);
        return (code, err);
    }

    /// <summary>
    /// Runs a script and returns the final state. Calls within one test overwrite the same script
    /// and dump and share a data directory, so the dump is read in full before returning.
    /// </summary>
    private JsonElement Play(string script, params string[] more)
    {
        string path = Path.Combine(_dir, "s.txt");
        File.WriteAllText(path, script);
        string dump = Path.Combine(_dir, "dump.json");
        // The extra arguments come last and are how a test passes its --settings.
        var (code, _, _) = ConsoleRun.Capture(["--headless", "--level", "1", "--gun", "1", "--script", path, "--dump-state", dump, "--data-dir", Path.Combine(_dir, "data"), .. more]);
        Assert.Equal(0, code);
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
    }

    /// <summary>
    /// The value is an offset that need not start at zero, so tests subtract the baseline's.
    /// </summary>
    private static float Yaw(JsonElement dump) => dump.GetProperty("objects").GetProperty("CamRotateNew").GetProperty("offsetX").GetSingle();

    private static int Bullets(JsonElement dump) => dump.GetProperty("objects").GetProperty("GameManager").GetProperty("numberOfBullets").GetInt32();

    [Fact]
    public void A_pad_script_raises_aims_and_fires_through_the_input_path()
    {
        // Quitting at 2.0 captures the level just before the first pad event of the script below.
        var start = Play("2.0 quit\n");
        var dump = Play("""
            2.0 pad axis RT 1
            3.5 pad axis LX 0.575
            4.0 pad axis LX 0
            4.5 pad axis RT 0
            5.0 quit
            """);
        // Pulling the trigger at 2.0 raises and letting go at 4.5 fires, so exactly one bullet
        // must be gone.
        Assert.Equal(Bullets(start) - 1, Bullets(dump));
        // A quarter of the stick's rate (12°/s) for half a second.
        Assert.Equal(1.5f, Yaw(dump) - Yaw(start), 1);
    }

    [Fact]
    public void A_mouse_look_script_turns_by_relative_motion_and_fires_on_the_left_button()
    {
        var start = Play("2.0 quit\n", "--settings", "controls=mouseLook");
        var dump = Play("""
            2.0 rdown
            3.5 rel 30 0
            3.6 rel 20 0
            4.0 down 0 0
            4.1 up
            4.5 rup
            5.0 quit
            """, "--settings", "controls=mouseLook");
        Assert.Equal(Bullets(start) - 1, Bullets(dump));
        // The two motions add up to 30 + 20 = 50 units and turn the view by 5, which is 0.1 a
        // unit; losing either of them would show.
        Assert.Equal(5f, Yaw(dump) - Yaw(start), 3);
        Assert.Equal("mouseLook", dump.GetProperty("settings").GetProperty("controls").GetString());
    }

    [Fact]
    public void A_key_bound_on_the_command_line_acts_for_that_run_and_shows_in_the_dump()
    {
        var start = Play("2.0 quit\n");
        // R is held from 2.0 to 4.0 to keep the weapon raised while G fires. F is not in the
        // binding "G H", so pressing it must not cost a second bullet.
        var dump = Play("""
            2.0 keydown R
            3.5 key G
            3.6 key F
            4.0 keyup R
            5.0 quit
            """, "--settings", "keys.raise=R", "--settings", "keys.fire=G H");
        Assert.Equal(Bullets(start) - 1, Bullets(dump));
        Assert.Equal("G H", dump.GetProperty("settings").GetProperty("keys.fire").GetString());
        Assert.Equal("R", dump.GetProperty("settings").GetProperty("keys.raise").GetString());
    }

    /// <summary>
    /// The rows cover an unknown key name, three keys where two are the most allowed, and an action
    /// that has no setting.
    /// </summary>
    [Theory]
    [InlineData("keys.fire=Nope", "names a key there is none of")]
    [InlineData("keys.fire=A B C", "one or two key names")]
    [InlineData("keys.jump=A", "there is no setting")]
    public void A_bad_binding_on_the_command_line_is_one_clear_line_and_exit_2(string pair, string fault)
    {
        var (code, err) = Run("--headless", "--frames", "3", "--settings", pair, "--data-dir", Path.Combine(_dir, "bad"));
        Assert.Equal(2, code);
        Assert.Contains(fault, err);
    }

    [Fact]
    public void The_computer_plays_with_the_touch_screens_press_and_release_whatever_the_player_chose()
    {
        // Lets the computer play level 1 for 12 seconds under the given settings and returns the
        // final state.
        JsonElement Auto(params string[] settings)
        {
            string dump = Path.Combine(_dir, "auto.json");
            var (code, _) = Run(["--headless", "--level", "1", "--gun", "1", "--autoplay", "--seconds", "12", "--dump-state", dump, "--data-dir", Path.Combine(_dir, "auto"), .. settings]);
            Assert.Equal(0, code);
            return JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        }
        static int Points(JsonElement d) => d.GetProperty("objects").GetProperty("GameManager").GetProperty("pointsCollected").GetInt32();
        var plain = Auto();
        // These settings change how a player's input turns into aim and shots, so the results
        // would drift apart if the computer's input went through them.
        var chosen = Auto("--settings", "controls=mouseLook", "--settings", "scopeToggle=on", "--settings", "dragFrom=lastAim",
            "--settings", "aimSpeed=250", "--settings", "invertAim=on", "--settings", "zoomAim=on");
        // Guards the comparison below, which two runs without a single shot would also pass.
        Assert.True(Bullets(plain) < 5, "the computer fired");
        Assert.Equal((Bullets(plain), Points(plain)), (Bullets(chosen), Points(chosen)));
    }
}
