using System.Numerics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.UiMotion;

/// <summary>
/// A bare screen with one canvas and a "Page" under it; the test lays out its widgets on the page before the screen
/// loads, so their components are activated at time 0 like those of a real menu page.
/// </summary>
internal sealed class MotionBed : IDisposable
{
    private MotionBed(Action<Node> build, long seed)
    {
        Harness = new TestHarness(engine =>
        {
            engine.Screens.Register("Motion", 0, b =>
            {
                var canvas = b.AddRoot("Canvas");
                canvas.AddComponent<Canvas>();
                var page = canvas.CreateChild("Page");
                page.AddComponent(new UiRect(1280, 720));
                build(page);
            });
            return "Motion";
        }, seed);
    }

    public TestHarness Harness { get; }
    public Node Page => Harness.Node("Page")!;
    public double Now => Harness.Engine.Time.TimeAsDouble;

    public static MotionBed Start(Action<Node> build, long seed = 1) => new(build, seed);

    /// <summary>A widget of <paramref name="w"/> × <paramref name="h"/> canvas units at (x, y) with a plain image.</summary>
    public static Node Widget(Node parent, string name, float x = 0, float y = 0, float w = 100, float h = 60)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new UiRect(w, h));
        node.AddComponent(new Image(null));
        node.LocalPosition = new Vector3(x, y, 0);
        return node;
    }

    /// <summary>Steps whole frames until the game clock reaches <paramref name="seconds"/> since the screen loaded.</summary>
    public void RunTo(double seconds)
    {
        while (Now < seconds - 1e-9) Harness.RunFrames(1);
    }

    public Node Node(string name) => Harness.Node(name) ?? throw new InvalidOperationException($"No node '{name}'.");

    public void Dispose() => Harness.Dispose();
}
