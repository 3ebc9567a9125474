/*
 * Gives tween tests a running engine, a root whose Receiver records callbacks, and nodes to tween;
 * a test requests through Tweens, steps with Seconds and then reads the Receiver.
 */
using System.Numerics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.Tweens;

namespace Longshot.Platform.Tests.Tweens;

/// <summary>An engine with one root node carrying a <see cref="Receiver"/>, and helpers to add tweened nodes.</summary>
internal sealed class TweenFixture
{
    public TweenFixture()
    {
        // The build callback runs while Create starts the screen, so root is set before it is read
        // below.
        Node root = null!;
        Engine = TestEngine.Create(b => root = b.AddRoot("root"));
        Root = root;
        Receiver = Root.AddComponent<Receiver>();
    }

    public GameEngine Engine { get; }
    public TweenFacility Tweens => Engine.Tweens;
    public Node Root { get; }
    public Receiver Receiver { get; }

    public Node Add(string name, Vector3 position = default, Node? parent = null)
    {
        // Without a parent the node goes under the root; the position is local to whichever parent
        // it gets.
        var node = (parent ?? Root).CreateChild(name);
        node.LocalPosition = position;
        return node;
    }

    public void Seconds(double seconds) => Engine.Seconds(seconds);
}
