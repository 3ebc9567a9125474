
namespace Longshot.Platform.Scene;

/// <summary>Collects a screen's root nodes while it is built; none of them is live until the build is done.</summary>
public sealed class ScreenBuilder
{
    private readonly List<Node> _roots = [];

    internal ScreenBuilder(Engine engine, ScreenDefinition screen)
    {
        Engine = engine;
        Screen = screen;
    }

    public Engine Engine { get; }
    public ScreenDefinition Screen { get; }
    internal IReadOnlyList<Node> Roots => _roots;

    public Node AddRoot(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        _roots.Add(node);
        return node;
    }

    public Node AddRoot(string name) => AddRoot(new Node(name));
}
