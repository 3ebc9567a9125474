using System.Runtime.InteropServices;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>One draw of the UI: the painter and the scratch buffers widgets build their vertices in.</summary>
internal sealed class UiDrawContext(IUiPainter painter, Viewport viewport, GameTime time)
{
    private readonly List<IVertexModifier> _modifiers = [];

    public IUiPainter Painter { get; } = painter;
    public Viewport Viewport { get; } = viewport;
    public GameTime Time { get; } = time;
    /// <summary>Triangles in the graphic's local canvas units; cleared by <see cref="Submit"/>.</summary>
    public List<UiVertex> Vertices { get; } = [];

    /// <summary>Runs the node's vertex modifiers, moves the vertices to pixels, applies fade and tint, and paints them.</summary>
    public void Submit(Graphic graphic, Texture? texture, in UiFrame frame)
    {
        var vertices = Vertices;
        if (vertices.Count == 0) return;
        _modifiers.Clear();
        var comps = graphic.Node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IVertexModifier m && comps[i].IsActive) _modifiers.Add(m);
        }
        foreach (var m in _modifiers) m.ModifyVertices(vertices);
        var tint = graphic.RendererColor;
        var span = CollectionsMarshal.AsSpan(vertices);
        for (int i = 0; i < span.Length; i++)
        {
            var v = span[i];
            span[i] = new UiVertex(frame.LocalToPixel(v.Position), v.Uv, v.Color * tint);
        }
        UiGeometry.MakeCounterClockwise(span);
        Painter.DrawTriangles(texture, span);
        vertices.Clear();
    }
}
