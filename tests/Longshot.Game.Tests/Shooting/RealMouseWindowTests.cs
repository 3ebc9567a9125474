/*
 * Starts the built game as a separate process twice, once aiming by drag and once by mouse-look,
 * and sends each window mouse events through xdotool. Shot launches the game, waits for its
 * window, runs the given gesture, lets the game end and reads aim, bullets and points from the
 * state it dumped. The test then compares the two results, so both runs use the same level, gun
 * and seed.
 */
using System.Diagnostics;
using System.Text.Json;
using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// The game in a real X window driven by real input events (xdotool): a drag of 50 pixels and a mouse-look turn of
/// 50 pixels of motion land the same shot, each through the window's own mouse.
/// </summary>
public sealed class RealMouseWindowTests
{
    /// <summary>
    /// Looks through PATH split at colons, the Unix form; an unset PATH counts as not installed.
    /// </summary>
    private static bool HasXdotool() =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))) ?? false;

    private static void X(params string[] args)
    {
        // Waits for xdotool to finish, so that events reach the window in the order of the calls.
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.WaitForExit(5000);
    }

    private static string? FindWindow()
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", ["search", "--name", "^Longshot"]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Output is drained before the wait, since a child blocked on a full pipe would not exit.
        // Each line is one window id; no match gives null.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
    }

    /// <summary>Plays one shot in a window with <paramref name="shoot"/> and returns the aim and the bullets left.</summary>
    private static (float Yaw, float Pitch, int Bullets, int Points) Shot(string dir, bool mouseLook, Action<string> shoot)
    {
        string dump = Path.Combine(dir, mouseLook ? "look.json" : "drag.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Each mode gets its own data directory and dump, so nothing saved by the first run
        // carries into the second.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Longshot.dll"), "--size", "1280x720", "--level", "1", "--gun", "1", "--seed", "5",
                     "--seconds", "9", "--data-dir", Path.Combine(dir, mouseLook ? "look" : "drag"), "--dump-state", dump })
            start.ArgumentList.Add(a);
        if (mouseLook)
        {
            start.ArgumentList.Add("--settings");
            start.ArgumentList.Add("controls=mouseLook");
        }
        using var game = Process.Start(start)!;
        try
        {
            string? window = null;
            // Polls up to 100 times with 100 ms between tries, and gives up early if the game has
            // already exited.
            for (int i = 0; i < 100 && window is null && !game.HasExited; i++)
            {
                window = FindWindow();
                if (window is null) Thread.Sleep(100);
            }
            Assert.True(window is not null, "the game's window did not appear");
            // The level's start-up (its camera settles and the gun's scope is set a second in).
            Thread.Sleep(2500);
            X("mousemove", "--window", window!, "640", "360");
            Thread.Sleep(300);
            shoot(window!);
            // The dump is read only after the game has ended. The pauses in this method and the
            // gesture add up to at most 4.9 s, within the 9 passed as --seconds; longer ones must
            // still fit.
            Assert.True(game.WaitForExit(20_000), "the game did not end");
        }
        finally
        {
            // A failed assertion must not leave a window open, because FindWindow takes the first
            // title that matches.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(0, game.ExitCode);
        var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("objects");
        var aim = root.GetProperty("CamRotateNew");
        var gm = root.GetProperty("GameManager");
        return (aim.GetProperty("offsetX").GetSingle(), aim.GetProperty("offsetY").GetSingle(), gm.GetProperty("numberOfBullets").GetInt32(), gm.GetProperty("pointsCollected").GetInt32());
    }

    [WindowFact]
    public void A_drag_and_a_mouse_look_turn_of_the_real_mouse_land_the_same_shot()
    {
        // A missing tool fails the test, so it cannot pass without a shot being fired.
        if (!HasXdotool())
        {
            Assert.Fail("xdotool is not installed (apt-get install xdotool): the real-mouse window test cannot drive the window");
        }
        string dir = Directory.CreateTempSubdirectory("longshot-xmouse-").FullName;
        try
        {
            var drag = Shot(dir, mouseLook: false, window =>
            {
                X("mousedown", "1");
                Thread.Sleep(200);
                // From the centre (640, 360) this is 50 right and 20 up, as window y grows
                // downward. At 0.1° a pixel that makes 5° and 2°.
                X("mousemove", "--window", window, "690", "340");
                Thread.Sleep(1500);
                X("mouseup", "1");
            });
            var look = Shot(dir, mouseLook: true, _ =>
            {
                X("mousedown", "3");
                Thread.Sleep(1500);
                // The -- ends the options, so that -20 is taken as a distance. Button 3 stays down
                // through the turn and the shot.
                X("mousemove_relative", "--", "50", "-20");
                Thread.Sleep(300);
                X("mousedown", "1");
                Thread.Sleep(100);
                X("mouseup", "1");
                Thread.Sleep(200);
                X("mouseup", "3");
            });
            // 50 pixels right and 20 up: 5° of yaw and 2° up, either way; one bullet each, scoring alike.
            Assert.Equal(5f, drag.Yaw, 3);
            Assert.Equal(2f, drag.Pitch, 3);
            Assert.Equal((drag.Yaw, drag.Pitch, drag.Bullets, drag.Points), (look.Yaw, look.Pitch, look.Bullets, look.Points));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
