using System.Numerics;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: a bare engine and nodes that carry one collider each.</summary>
internal static class PhysicsFixture
{
    public static GameEngine Engine() => TestEngine.Create();

    /// <summary>A live root node at <paramref name="position"/> with a collider of type <typeparamref name="T"/>.</summary>
    public static T Add<T>(this Engine engine, Vector3 position, Action<T>? setup = null, string name = "n", Quaternion? rotation = null, Vector3? scale = null)
        where T : Collider, new()
    {
        var node = new Node(name)
        {
            LocalPosition = position,
            LocalRotation = rotation ?? Quaternion.Identity,
            LocalScale = scale ?? Vector3.One,
        };
        var collider = node.AddComponent<T>();
        setup?.Invoke(collider);
        engine.Scene.AttachRoot(node);
        return collider;
    }

    /// <summary>A box with a rigid body: <paramref name="setup"/> runs before the node goes live.</summary>
    public static Rigidbody AddBody(this Engine engine, Vector3 position, Vector3 size, Action<Rigidbody>? setup = null, string name = "body")
    {
        var node = new Node(name) { LocalPosition = position };
        node.AddComponent<BoxCollider>().Size = size;
        var rb = node.AddComponent<Rigidbody>();
        setup?.Invoke(rb);
        engine.Scene.AttachRoot(node);
        return rb;
    }

    /// <summary>A 2 × 2 quad in the local XY plane, its front facing −Z (wound clockwise as seen from −Z).</summary>
    public static Mesh Quad()
    {
        Vector3[] p = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        return new Mesh("quad", p, n, new Vector2[4], [0, 1, 2, 0, 2, 3]);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
