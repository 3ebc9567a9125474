/*
 * Drives a kept play in a desktop window, under controls kept apart from the play's own input.
 * `Run` opens a window sized for the recording and hands it to `RunIn`, which hooks a step and an
 * overlay into it. Each step reads keys and pointer, acts on a `TheatrePlayback`, then advances
 * it. Moving ahead happens inside the step; moving back replaces the engine, so the step only
 * notes the frame in `jump`, and the outer loop carries it out once `window.Run` has returned.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Longshot.CommandLine;
using Longshot.Platform.Rendering;
using Longshot.Game.Level.Replays;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Storage;

namespace Longshot.Replays;

/// <summary>
/// The replay theatre in a window: the kept play runs in its own engine under the theatre's controls (the bar, the
/// keys, the free camera's drag and wheel), which the play's input never sees.
/// </summary>
public static class Theatre
{
    /// <summary>Opens a window of its own on the play (<c>--watch N</c>, <c>--replay FILE</c>, a file given to the game).</summary>
    public static void Run(KeptPlay play, LaunchOptions o, GameLog log, PreferenceStore prefs)
    {
        var start = play.Recording!.Start;
        using var window = new DesktopHost(new DesktopHostOptions
        {
            WindowWidth = start.ViewportWidth,
            WindowHeight = start.ViewportHeight,
            FixedDt = o.FixedDt,
            Screenshots = o.Screenshots.Select(s => new ScreenshotRequest(s.Time, s.Path)).ToList(),
            Log = log,
            Multisampling = QualitySetting.MultisamplingAtOpen(prefs),
            Title = "Longshot - replay",
        });
        window.Open();
        int frames = 0;
        // Started once the window is open, so a limit in seconds leaves out opening the window but
        // counts the opening of the play's engine.
        var clock = Stopwatch.StartNew();
        // The frame limit counts calls of this check: with a limit of 3 the third call stops.
        // Screenshots end the run only when neither frames nor seconds are given.
        RunIn(window, play, log, o.Speed, o.View, () =>
            (o.Frames is { } f && ++frames >= f) ||
            (o.Seconds is { } s && clock.Elapsed.TotalSeconds >= s) ||
            (o.Frames is null && o.Seconds is null && o.Screenshots.Count > 0 && window.AllScreenshotsTaken));
    }

    /// <summary>Plays <paramref name="play"/> in an open window until the player leaves (Escape) or closes it; true when the window was closed.</summary>
    internal static bool RunIn(DesktopHost window, KeptPlay play, GameLog log, double? speed, string? view, Func<bool>? stop = null)
    {
        var opening = Stopwatch.StartNew();
        var start = play.Recording!.Start;
        window.ResizeWindow(start.ViewportWidth, start.ViewportHeight);
        using var playback = new TheatrePlayback(play, log, headless: false, () => new RaylibAudioBackend(log));
        if (speed is { } sp) playback.SetSpeed(sp);
        if (view is { } v) playback.SetView(v switch { "camera" => TheatreView.Camera, "free" => TheatreView.Free, _ => TheatreView.Own });
        var bar = new TheatreBar();
        var input = new InputSnapshot();
        var times = new Dictionary<double, (double Frames, double Seconds, double Sim)>();
        bool leave = false, wasDown = false, dragging = false, stopped = false;
        // Frame to jump to, or null. It waits for the run to end, because a jump back disposes the
        // engine that `window.Run` is still using during a step.
        int? jump = null;
        Vector2 lastPointer = default;

        window.FeedWindowInput = false;
        window.ViewportFollowsWindow = false;
        var overlay = window.Renderer.Overlay;
        window.Renderer.Overlay = p => bar.Draw(p, window.RenderWidth, playback);
        window.Step = dt =>
        {
            if (opening.IsRunning)
            {
                opening.Stop();
                log.Info(string.Create(CultureInfo.InvariantCulture, $"theatre open in {opening.Elapsed.TotalMilliseconds:F0} ms ({play.Title}, {play.Frames} frames)"));
            }
            input.BeginFrame();
            window.Input.Poll(input, 0);
            foreach (var key in input.KeysPressed)
            {
                switch (key)
                {
                    // `?? jump` keeps a jump that an earlier key of the same refresh asked for
                    // when the toggle itself needs none.
                    case Key.Space: jump = TogglePause(playback) ?? jump; break;
                    case Key.Right: playback.NextShot(); break;
                    case Key.Left: jump = playback.PreviousShotFrame(); break;
                    case Key.Home: jump = 0; break;
                    case Key.One or Key.Two or Key.Three or Key.Four or Key.Five: playback.SetSpeed(TheatrePlayback.Speeds[key - Key.One]); break;
                    // Cycles Own, Camera, Free by their enum values: Free is 2, and (2 + 1) % 3
                    // brings back Own.
                    case Key.V: playback.SetView((TheatreView)(((int)playback.View + 1) % 3)); break;
                    case Key.Escape or Key.Backspace: leave = true; break;
                }
            }
            if (input.PointerDown && !wasDown)
            {
                string? action = bar.Hit(input.PointerPosition);
                if (action is not null) jump = Act(playback, action) ?? jump;
                // A drag starts only from a press that missed the bar while the free camera is on,
                // so holding a button and moving does not turn the view.
                dragging = action is null && playback.View == TheatreView.Free;
            }
            else if (input.PointerDown && dragging) playback.Free.Orbit(input.PointerPosition - lastPointer);
            if (!input.PointerDown) dragging = false;
            if (input.Wheel != 0 && playback.View == TheatreView.Free) playback.Free.Zoom(input.Wheel);
            wasDown = input.PointerDown;
            lastPointer = input.PointerPosition;

            long began = Stopwatch.GetTimestamp();
            int run = playback.Advance(dt);
            double sim = Stopwatch.GetElapsedTime(began).TotalSeconds;
            // Refreshes that ran no frame are left out, or they would pull the simulating mean
            // down: at 0.25x, with refreshes and frames of equal length, three in four run none.
            if (run > 0 && !playback.Paused)
            {
                var t = times.GetValueOrDefault(playback.Speed);
                times[playback.Speed] = (t.Frames + 1, t.Seconds + dt, t.Sim + sim);
            }
        };
        try
        {
            while (!leave && !stopped)
            {
                // Read afresh on each pass, since a jump back puts a new engine in the playback.
                var engine = playback.Engine;
                window.Run(engine, () => leave || jump is not null || (stopped = stop?.Invoke() == true));
                if (window.CloseRequested) return true;
                // When the run ends with no jump, leave or stop asked and the engine unchanged,
                // the loop breaks instead of running the same engine again.
                if (jump is { } frame)
                {
                    jump = null;
                    playback.JumpTo(frame);
                }
                else if (playback.Engine == engine && !leave && !stopped) break;
            }
            return false;
        }
        finally
        {
            // An entry exists only after a refresh was counted, so the divisor is at least 1; 120
            // refreshes over 2 s give 16.67 ms.
            foreach (var (sp2, t) in times.OrderBy(t => t.Key))
                log.Info(string.Create(CultureInfo.InvariantCulture, $"theatre at {sp2}x: {t.Frames:F0} refreshes, mean {t.Seconds / t.Frames * 1000:F2} ms a refresh, {t.Sim / t.Frames * 1000:F2} ms of it simulating"));
            // The hooks capture the playback, so they are taken off before the `using` above
            // disposes it.
            window.Step = null;
            window.FeedWindowInput = true;
            window.ViewportFollowsWindow = true;
            window.Renderer.Overlay = overlay;
        }
    }

    /// <summary>Pause and play; play at the end watches the play again from its start.</summary>
    private static int? TogglePause(TheatrePlayback playback)
    {
        // Tested before the plain toggle: a finished play has no frames left to run, so the pause
        // is cleared and 0 has the caller restart it.
        if (playback.Finished)
        {
            playback.Paused = false;
            return 0;
        }
        playback.Paused = !playback.Paused;
        return null;
    }

    /// <summary>Carries out a click on the bar; returns a frame to jump back to, which needs a fresh start of the play.</summary>
    private static int? Act(TheatrePlayback playback, string action)
    {
        switch (action)
        {
            case "pause": return TogglePause(playback);
            case "next": playback.NextShot(); return null;
            case "previous": return playback.PreviousShotFrame();
        }
        if (action.StartsWith("speed:", StringComparison.Ordinal)) playback.SetSpeed(double.Parse(action[6..], CultureInfo.InvariantCulture));
        else if (action.StartsWith("view:", StringComparison.Ordinal)) playback.SetView(Enum.Parse<TheatreView>(action[5..]));
        else if (action.StartsWith("seek:", StringComparison.Ordinal))
        {
            // The bar gives a fraction of the timeline: 0.42 of 1000 frames is frame 420. From
            // frame 600 that is returned for the outer loop; from frame 100 it is run to here, on
            // the same engine.
            int frame = (int)Math.Round(float.Parse(action[5..], CultureInfo.InvariantCulture) * playback.Frames);
            if (frame < playback.Frame) return frame;
            playback.JumpTo(frame);
        }
        return null;
    }
}
