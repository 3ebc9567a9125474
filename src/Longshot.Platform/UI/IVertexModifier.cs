namespace Longshot.Platform.UI;

/// <summary>
/// A component on the same node as an <see cref="Image"/> that changes its vertices each time they are built
/// (triangles, three vertices each). Positions are the node's local canvas units (origin at its pivot, y up), so a
/// gradient over them ignores the node's rotation; the image's alpha fade and button tint apply afterwards.
/// </summary>
public interface IVertexModifier
{
    void ModifyVertices(List<UiVertex> vertices);
}
