/*
 * Checks how a component's named delayed calls, repeating calls and routines run as engine time is
 * stepped by hand. Setup builds an engine holding one Caller, whose methods append to its Calls
 * list. Each test schedules those methods, advances the engine by seconds or frames, and reads the
 * list to see what ran and when. Delays in the tests stop short of or pass a deadline by a margin,
 * so no result hangs on a deadline landing exactly on a frame.
 */
using System.Collections;
using Longshot.Platform.Loop;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Loop;

public sealed class SchedulerTests
{
    private sealed class Caller : Component
    {
        public List<string> Calls { get; } = [];
        public void Ping() => Calls.Add($"ping@{Engine.Time.Time:F2}");
        public void Pong() => Calls.Add("pong");

        // Bounded so a scheduler that runs calls made during its own run shows up as a count, not a hang.
        public void Again()
        {
            Calls.Add($"again@{Engine.Time.FrameCount}");
            if (Calls.Count < 100) CallLater(nameof(Again), 0f);
        }

        public IEnumerator Steps()
        {
            Calls.Add("step0");
            yield return Wait.Seconds(1f);
            Calls.Add("step1");
            yield return null;
            Calls.Add("step2");
            yield return Wait.RealSeconds(1f);
            Calls.Add("step3");
        }
    }

    private static (GameEngine Engine, Caller Caller) Setup()
    {
        // Create has to run the callback before it returns, because c is read straight afterwards.
        Caller c = null!;
        var engine = TestEngine.Create(s => c = s.AddRoot("n").AddComponent<Caller>());
        return (engine, c);
    }

    [Fact]
    public void Delayed_calls_fire_on_game_time_and_can_be_cancelled_by_name()
    {
        var (engine, c) = Setup();
        c.CallLater(nameof(Caller.Ping), 0.5f);
        c.CallLater(nameof(Caller.Pong), 0.5f);
        Assert.True(c.HasPendingCall(nameof(Caller.Pong)));
        c.CancelCalls(nameof(Caller.Pong));
        Assert.False(c.HasPendingCall(nameof(Caller.Pong)));
        Assert.True(c.HasPendingCall());
        // 0.45 s stops short of the 0.5 s delay and the next 0.1 s passes it at 0.55 s. Only Ping
        // is left by then, so a single entry also proves that Pong was cancelled.
        engine.Seconds(0.45);
        Assert.Empty(c.Calls);
        engine.Seconds(0.1);
        Assert.Single(c.Calls);
        Assert.False(c.HasPendingCall());
    }

    [Fact]
    public void A_misspelt_method_name_fails_when_scheduled()
    {
        var (_, c) = Setup();
        Assert.Throws<MissingMethodException>(() => c.CallLater("Pnig", 1f));
    }

    [Fact]
    public void Time_scale_zero_holds_delayed_calls_and_routines_until_restored()
    {
        var (engine, c) = Setup();
        c.CallLater(nameof(Caller.Ping), 0.5f);
        engine.Frames(1);
        engine.Time.TimeScale = 0f;
        engine.Seconds(3);
        Assert.Empty(c.Calls);
        engine.Time.TimeScale = 1f;
        // The three seconds at scale zero add no game time. 0.6 s passes the 0.5 s delay even
        // without the one frame run before the pause.
        engine.Seconds(0.6);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_and_die_with_the_component()
    {
        var (engine, c) = Setup();
        c.CallLater(nameof(Caller.Ping), 0.2f);
        c.Node.SetActive(false);
        engine.Seconds(0.3);
        Assert.Single(c.Calls);
        c.Node.SetActive(true);
        c.CallLater(nameof(Caller.Ping), 0.2f);
        engine.Destroy(c);
        engine.Seconds(0.3);
        // Still one entry: the second Ping was pending when its component was destroyed.
        Assert.Single(c.Calls);
    }

    [Fact]
    public void A_call_scheduled_while_delayed_calls_run_waits_for_the_next_frame()
    {
        var (engine, c) = Setup();
        c.CallLater(nameof(Caller.Again), 0f);
        int first = engine.Time.FrameCount;
        engine.Frames(3);
        Assert.Equal([$"again@{first}", $"again@{first + 1}", $"again@{first + 2}"], c.Calls);
        Assert.True(c.HasPendingCall(nameof(Caller.Again)));
    }

    [Fact]
    public void Repeating_calls_keep_their_rhythm()
    {
        var (engine, c) = Setup();
        // The fifth call would fall at 1.1 s, beyond the second that is run.
        c.CallRepeating(nameof(Caller.Pong), 0.1f, 0.25f);
        engine.Seconds(1.0);
        Assert.Equal(4, c.Calls.Count); // 0.1, 0.35, 0.6, 0.85
    }

    [Fact]
    public void Routines_wait_game_seconds_one_frame_and_real_seconds_and_stop_on_deactivation()
    {
        var (engine, c) = Setup();
        c.StartRoutine(c.Steps());
        // StartRoutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(["step0"], c.Calls);
        engine.Time.TimeScale = 0.5f;
        // At half scale 1.5 s gives 0.75 s of game time, and the next 0.45 s brings it to 0.975 s,
        // just under the one second waited for.
        engine.Seconds(1.5);
        Assert.Equal(["step0"], c.Calls);
        engine.Seconds(0.45);
        Assert.Equal(["step0"], c.Calls);
        int guard = 0;
        while (c.Calls.Count == 1 && guard++ < 20) engine.Frames(1);
        Assert.Equal(["step0", "step1"], c.Calls);
        engine.Frames(1);
        Assert.Equal(["step0", "step1", "step2"], c.Calls);
        engine.Time.TimeScale = 0f;
        // Game time stands still here, so step3 can come only from a wait counted in real seconds.
        engine.Seconds(1.05);
        Assert.Equal(["step0", "step1", "step2", "step3"], c.Calls);

        engine.Time.TimeScale = 1f;
        c.Calls.Clear();
        c.StartRoutine(c.Steps());
        // Switching the node off ends the routine for good; switching it on again does not resume
        // it.
        c.Node.SetActive(false);
        c.Node.SetActive(true);
        engine.Seconds(2);
        Assert.Equal(["step0"], c.Calls);
        Assert.Equal(0, engine.RunningRoutines);
    }
}
