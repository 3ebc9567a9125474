using System.Numerics;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>Placeholder until the UI toolkit lands: the hooks the engine and the script runner call.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Routes this frame's pointer and keyboard input to widgets (input phase of the frame).</summary>
    internal void ProcessInput() { }

    /// <summary>Pixel centre (origin bottom-left) of the active, interactable button with this node or dispatch name.</summary>
    public Vector2? FindButtonCenter(string name) => null;

    /// <summary>Draws every active canvas, back to front (the host calls it after the 3D cameras).</summary>
    public void Draw(IUiPainter painter) { }

    /// <summary>The canvas root nodes of the live tree.</summary>
    public IEnumerable<Node> Canvases => [];
}
