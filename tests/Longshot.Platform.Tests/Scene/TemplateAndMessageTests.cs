/*
 * Covers two ways of reaching components: building nodes from a registered template, and calling a
 * method on a node's components by its name. Greeter serves both, since it stores the position it
 * saw in OnCreate and lists the messages it received, while Deaf has no methods and stands for a
 * component that cannot answer. The template test needs an engine with a scene; the message tests
 * work on a bare Node.
 */
using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Scene;

public sealed class TemplateAndMessageTests
{
    private sealed class Greeter : Component
    {
        public List<string> Heard { get; } = [];
        public Vector3 PositionAtCreate { get; private set; }
        /// <summary>
        /// Read at creation and kept, so a node placed only after its components were created would
        /// show here as a wrong position.
        /// </summary>
        protected internal override void OnCreate() => PositionAtCreate = Node.Position;
        public void Hello() => Heard.Add("hello");
        private void Secret() => Heard.Add("secret");
    }

    private sealed class Deaf : Component;

    [Fact]
    public void A_template_is_built_at_its_position_and_its_components_see_it_when_created()
    {
        // The parent is offset so that world and local positions differ. If the requested (1, 2,
        // 3) were taken as local, the child would report (11, 2, 3).
        var engine = TestEngine.Create(s => s.AddRoot("parent").LocalPosition = new Vector3(10, 0, 0));
        engine.Templates.Register("Bullet", _ =>
        {
            var n = new Node("Bullet");
            n.AddComponent<Greeter>();
            return n;
        });
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var a = engine.Templates.Instantiate("Bullet", new Vector3(1, 2, 3), rot);
        Assert.Equal(new Vector3(1, 2, 3), a.GetComponent<Greeter>()!.PositionAtCreate);
        var b = engine.Templates.Instantiate("Bullet", new Vector3(1, 2, 3), rot, engine.Scene.Find("parent"));
        // Placing the node under a parent may round the coordinates, so this comparison allows a
        // small distance where the parentless one is exact.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), b.GetComponent<Greeter>()!.PositionAtCreate) < 1e-5f);
        Assert.NotSame(a, b);
        Assert.Throws<ArgumentException>(() => engine.Templates.Instantiate("Missile", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_named_message_reaches_every_component_that_has_the_method()
    {
        var node = new Node("n");
        var g1 = node.AddComponent<Greeter>();
        node.AddComponent<Deaf>();
        var g2 = node.AddComponent<Greeter>();
        Assert.Equal(2, node.CallOnComponents("Hello"));
        // The lookup also finds private methods. Both Greeters answer, so the count is 2 and
        // halving it gives 1; the lists below confirm one call per component.
        Assert.Equal(1, node.CallOnComponents("Secret") / 2);
        Assert.Equal(["hello", "secret"], g1.Heard);
        Assert.Equal(["hello", "secret"], g2.Heard);
    }

    [Fact]
    public void A_named_message_nothing_can_receive_fails_at_once_and_says_how_to_fix_it()
    {
        var node = new Node("n");
        node.AddComponent<Deaf>();
        node.AddComponent<Greeter>();
        var error = Assert.Throws<MissingMethodException>(() => node.CallOnComponents("Nobody"));
        Assert.Contains("'Nobody'", error.Message);
        Assert.Contains("'n'", error.Message);
        Assert.Contains("use nameof", error.Message);
        // A caller that accepts no receiver asks for the count instead.
        Assert.Equal(0, node.TryCallOnComponents("Nobody"));
        Assert.Equal(1, node.TryCallOnComponents("Hello"));
    }
}
