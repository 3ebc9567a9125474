/*
 * Pins down the order in which the engine calls a component's lifecycle methods, by having a
 * recording component write each call into a list. A scene is built inside the callback given to
 * TestEngine.Create, with Add attaching one Probe per node. The tests then step the engine with
 * Frames or Seconds, or change a node directly, and compare the list with the exact sequence
 * expected. The list is shared by the probes of a test, so it shows order across nodes as well as
 * within one. Clearing it between steps limits the next comparison to what happened since.
 */
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Scene;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = null!;
        public string Tag { get; set; } = "";
        protected internal override void OnCreate() => Log.Add($"{Tag}.create");
        protected internal override void OnActivate() => Log.Add($"{Tag}.activate");
        protected internal override void OnFirstFrame() => Log.Add($"{Tag}.first");
        protected internal override void OnFrame() => Log.Add($"{Tag}.frame");
        protected internal override void OnAfterFrame() => Log.Add($"{Tag}.after");
        protected internal override void OnDeactivate() => Log.Add($"{Tag}.deactivate");
        protected internal override void OnDestroyed() => Log.Add($"{Tag}.destroyed");
    }

    /// <summary>
    /// Log and Tag are set only after AddComponent returns, so Add relies on OnCreate running
    /// later, once the build callback is done. Were OnCreate to run inside AddComponent, Log would
    /// still be null and the probe would throw.
    /// </summary>
    private static (Probe Probe, Node Node) Add(Node parent, string name, List<string> log)
    {
        var node = parent.CreateChild(name);
        var probe = node.AddComponent<Probe>();
        probe.Log = log;
        probe.Tag = name;
        return (probe, node);
    }

    [Fact]
    public void Screen_load_creates_and_activates_every_node_in_tree_order_before_any_first_frame()
    {
        var log = new List<string>();
        var engine = TestEngine.Create(b =>
        {
            var root = b.AddRoot("root");
            var (_, a) = Add(root, "a", log);
            Add(a, "a1", log);
            Add(root, "b", log);
            var hidden = Add(root, "hidden", log).Node;
            // Switched off while the scene is still being built, so this probe is not even created
            // and appears in neither list below.
            hidden.SetActive(false);
        });
        Assert.Equal(["a.create", "a.activate", "a1.create", "a1.activate", "b.create", "b.activate"], log);
        log.Clear();
        engine.Frames(1);
        // A phase runs through the whole tree before the next one begins: three active probes and
        // three phases give nine entries, not three complete runs of a, a1 and b.
        Assert.Equal(["a.first", "a1.first", "b.first", "a.frame", "a1.frame", "b.frame", "a.after", "a1.after", "b.after"], log);
    }

    [Fact]
    public void Activating_mid_frame_creates_at_once_and_first_frame_waits_for_the_next_frame()
    {
        var log = new List<string>();
        Node hidden = null!;
        var engine = TestEngine.Create(b =>
        {
            var root = b.AddRoot("root");
            hidden = Add(root, "h", log).Node;
            Add(hidden, "h1", log);
            hidden.SetActive(false);
        });
        engine.Frames(1);
        Assert.Empty(log);
        // Called between two frames, this creates and activates the subtree before SetActive
        // returns, parent before child. Only the first-frame call is left for the next frame.
        hidden.SetActive(true);
        Assert.Equal(["h.create", "h.activate", "h1.create", "h1.activate"], log);
        log.Clear();
        engine.Frames(1);
        Assert.Equal(["h.first", "h1.first", "h.frame", "h1.frame", "h.after", "h1.after"], log);
        log.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        // Creation happens once in a node's life, so switching off and on again logs no second
        // create. The child follows its parent both ways although its own flag was not touched.
        Assert.Equal(["h.deactivate", "h1.deactivate", "h.activate", "h1.activate"], log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_after_a_delay_on_game_time()
    {
        var log = new List<string>();
        Probe a = null!, b = null!;
        var engine = TestEngine.Create(s =>
        {
            var root = s.AddRoot("root");
            a = Add(root, "a", log).Probe;
            b = Add(root, "b", log).Probe;
        });
        engine.Frames(1);
        log.Clear();
        engine.Destroy(a.Node);
        // Destroy only schedules the removal; the node stays usable until the next frame has run.
        Assert.False(a.IsDestroyed);
        engine.Frames(1);
        // Both probes also log their ordinary frame calls here, hence a search for one entry
        // instead of a comparison of the whole list.
        Assert.Contains("a.destroyed", log);
        Assert.True(a.Node.IsDestroyed);
        Assert.Null(engine.Scene.FindByName("a"));

        engine.Destroy(b.Node, delay: 1f);
        // With the scale at 0, two seconds of running add no game time, so the one-second delay
        // has not started to elapse. At scale 1, 1.1 seconds passes it with a little to spare.
        engine.Time.TimeScale = 0f;
        engine.Seconds(2);
        Assert.False(b.IsDestroyed);
        engine.Time.TimeScale = 1f;
        engine.Seconds(1.1);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Persistent_nodes_survive_screen_loads_and_the_rest_is_destroyed()
    {
        var log = new List<string>();
        var engine = TestEngine.Create(s =>
        {
            var root = s.AddRoot("root");
            Add(root, "gone", log);
            var keep = s.AddRoot("keep");
            // This probe is added without a tag, so its entries start with the dot: ".frame" and
            // ".after" below belong to the persistent node.
            keep.AddComponent<Probe>().Log = log;
            s.Engine.Scene.MarkPersistent(keep);
        });
        engine.Screens.Register("Next", 1, s => Add(s.AddRoot("root2"), "fresh", log));
        engine.Frames(1);
        log.Clear();
        engine.Screens.Load(1);
        // Load only records the request. The old screen still gets its full frame, and the swap
        // comes after it, which is why the new node is created and activated but has no first
        // frame yet.
        Assert.Empty(log);
        engine.Frames(1);
        Assert.Equal(["gone.frame", ".frame", "gone.after", ".after", "gone.deactivate", "gone.destroyed", "fresh.create", "fresh.activate"], log);
        Assert.Equal("Next", engine.Screens.CurrentName);
        Assert.NotNull(engine.Scene.FindByName("keep"));
        Assert.NotNull(engine.Scene.FindComponent<Probe>());
    }

    [Fact]
    public void Disabled_component_is_created_but_not_activated_until_enabled()
    {
        var log = new List<string>();
        Probe p = null!;
        var engine = TestEngine.Create(s =>
        {
            p = Add(s.AddRoot("root"), "p", log).Probe;
            // Enabled is cleared before creation. That holds back activation and the frame calls,
            // but not OnCreate, unlike an inactive node, which holds back creation too.
            p.Enabled = false;
        });
        Assert.Equal(["p.create"], log);
        engine.Frames(2);
        Assert.Equal(["p.create"], log);
        p.Enabled = true;
        engine.Frames(1);
        Assert.Equal(["p.create", "p.activate", "p.first", "p.frame", "p.after"], log);
    }

    [Fact]
    public void Finding_components_skips_inactive_nodes_unless_asked()
    {
        var log = new List<string>();
        var engine = TestEngine.Create(s =>
        {
            var n = Add(s.AddRoot("root"), "p", log).Node;
            n.SetActive(false);
        });
        Assert.Null(engine.Scene.FindComponent<Probe>());
        Assert.NotNull(engine.Scene.FindComponent<Probe>(includeInactive: true));
    }
}
