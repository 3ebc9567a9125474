using System.Numerics;

namespace Longshot.Platform.Scene;

/// <summary>
/// The idle copies of one pooled template: detached trees whose components were created once and are only shown
/// again, so an effect played during a level allocates nothing.
/// </summary>
internal sealed class TemplatePool
{
    private readonly Stack<Node> _idle = new();

    public TemplatePool(Func<Node> build) => Build = build;

    /// <summary>Builds one more copy, for a showing when every copy is out.</summary>
    public Func<Node> Build { get; }

    public int Idle => _idle.Count;

    /// <summary>The scale the template's root was built with; a copy put on a scaled parent comes back changed.</summary>
    public Vector3? RestScale { get; set; }

    public void Push(Node node) => _idle.Push(node);

    public bool TryTake(out Node node) => _idle.TryPop(out node!);
}
