/*
 * Checks the order of work within a frame and how game time drives the physics steps. A recorder
 * component logs each callback as it happens and counts its physics steps; the tests advance a
 * test engine by whole frames or seconds and compare the log, the counts or the clocks. Time scale
 * and step length are set between frames, except in the test that sets the scale from inside a
 * first-frame callback.
 */
using System.Collections;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Loop;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = [];
        public int PhysicsSteps { get; private set; }
        protected internal override void OnFirstFrame()
        {
            Log.Add("first");
            StartRoutine(EveryFrame());
            // Ten seconds keep the tween running through both frames the order test looks at.
            Engine.Tweens.ValueTo(Node, new TweenArgs { From = 0f, To = 1f, Time = 10f, OnUpdate = nameof(Tweened) });
        }

        protected internal override void OnPhysicsStep() { PhysicsSteps++; Log.Add("physics"); }
        /// <summary>
        /// A call with no delay still runs in the same frame, after the frame callbacks, which is
        /// why "call" follows "frame" in the log.
        /// </summary>
        protected internal override void OnFrame() { Log.Add("frame"); CallLater(nameof(Later), 0f); }
        protected internal override void OnAfterFrame() => Log.Add("after");
        public void Later() => Log.Add("call");
        public void Tweened(float value) => Log.Add("tween");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // It yields before it logs, so "routine" is missing from the first frame's list
                // and first appears in the second.
                yield return null;
                Log.Add("routine");
            }
        }
    }

    [Fact]
    public void One_frame_runs_first_frame_physics_frame_calls_routines_tweens_after_frame_in_order()
    {
        Recorder r = null!;
        var engine = TestEngine.Create(s => r = s.AddRoot("r").AddComponent<Recorder>());
        engine.Time.FixedDeltaTime = 1f / 60f;
        engine.Frames(1);
        Assert.Equal(["first", "physics", "frame", "call", "tween", "after"], r.Log);
        r.Log.Clear();
        engine.Frames(1);
        Assert.Equal(["physics", "frame", "call", "routine", "tween", "after"], r.Log);
    }

    /// <summary>
    /// The expected count is one second times the scale, divided by the step: 0.5 / 0.02 gives 25
    /// and 0.1 / 0.002 gives 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0.1f, 0.002f, 50)]   // slow motion with a shorter step keeps the step count per real second
    [InlineData(0f, 0.02f, 0)]
    public void Physics_steps_follow_scaled_time_and_the_step_length(float scale, float step, int expected)
    {
        Recorder r = null!;
        var engine = TestEngine.Create(s => r = s.AddRoot("r").AddComponent<Recorder>());
        engine.Time.TimeScale = scale;
        engine.Time.FixedDeltaTime = step;
        engine.Seconds(1.0);
        // One step either way is allowed for where the first step falls.
        Assert.InRange(r.PhysicsSteps, expected - 1, expected + 1);
    }

    private sealed class SlowsOnFirstFrame : Component
    {
        public int Steps;
        /// <summary>
        /// First-frame callbacks run before physics, so the new scale already counts for that same
        /// frame.
        /// </summary>
        protected internal override void OnFirstFrame() => Engine.Time.TimeScale = 0.1f;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void A_time_scale_set_in_a_first_frame_step_already_slows_that_frames_physics()
    {
        SlowsOnFirstFrame s = null!;
        var engine = TestEngine.Create(b => s = b.AddRoot("s").AddComponent<SlowsOnFirstFrame>());
        engine.Time.FixedDeltaTime = 1f / 60f;
        engine.Frames(1);
        // At full speed this step length gives one step a frame; at a tenth of the speed the first
        // frame covers only a tenth of a step, so none is due.
        Assert.Equal(0, s.Steps);
        engine.Frames(10);
        // Eleven frames at a tenth of the speed add up to 1.1 steps.
        Assert.InRange(s.Steps, 1, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_restart_of_the_physics_rhythm_the_steps_fall_on_the_same_frames_however_time_ran_before(bool restart)
    {
        // Two runs that met their steps differently (one slowed for a while): from the restart on, alike.
        var steady = Run(slowed: false);
        var slowed = Run(slowed: true);
        // The run without a restart must differ; if it did not, the slowed stretch would have
        // shifted nothing and the equal case would prove nothing.
        if (restart) Assert.Equal(steady, slowed);
        else Assert.NotEqual(steady, slowed);

        List<int> Run(bool slowed)
        {
            Recorder r = null!;
            var engine = TestEngine.Create(s => r = s.AddRoot("r").AddComponent<Recorder>());
            engine.Frames(4);
            if (slowed)
            {
                engine.Time.TimeScale = 0.3f;
                // The step shrinks with the scale, from 0.02 to 0.006, so steps stay as frequent
                // in real time while their phase against the frames shifts.
                engine.Time.FixedDeltaTime = 0.02f * 0.3f;
            }
            engine.Frames(3);
            engine.Time.TimeScale = 1f;
            engine.Time.FixedDeltaTime = 0.02f;
            if (restart) engine.Time.RestartPhysicsRhythm();
            // Steps are counted frame by frame because two runs can agree in total and still place
            // their steps on different frames.
            var perFrame = new List<int>();
            for (int i = 0; i < 12; i++)
            {
                int before = r.PhysicsSteps;
                engine.Frames(1);
                perFrame.Add(r.PhysicsSteps - before);
            }
            return perFrame;
        }
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_unscaled_or_real_time()
    {
        var engine = TestEngine.Create();
        engine.Seconds(1);
        engine.Time.TimeScale = 0f;
        engine.Seconds(2);
        // Only the first second ran at a scale above zero, so game time stays at 1 while the other
        // two clocks reach 3.
        Assert.Equal(1.0, engine.Time.TimeAsDouble, 3);
        Assert.Equal(3.0, engine.Time.UnscaledTimeAsDouble, 3);
        Assert.Equal(3.0, engine.Time.RealTimeSinceStartupAsDouble, 3);
        Assert.Equal(0f, engine.Time.DeltaTime);
        engine.Time.TimeScale = 1f;
        engine.Seconds(1);
        // Game time goes on from 1 where it stopped, without catching up the two seconds it stood
        // still.
        Assert.Equal(2.0, engine.Time.TimeAsDouble, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Time.TimeScale = -1f);
    }
}
