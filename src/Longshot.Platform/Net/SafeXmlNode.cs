using System.Xml;
using System.Xml.XPath;

namespace Longshot.Platform.Net;

/// <summary>
/// One node of a parsed document. Children and siblings include every kind of node (elements, comments, text), so a
/// reader that goes by position sees what the document really holds; blank text between elements is dropped at parse.
/// </summary>
public sealed class SafeXmlNode
{
    private readonly XmlNode _node;

    internal SafeXmlNode(XmlNode node) => _node = node;

    /// <summary>The qualified name ("app"; "#text", "#comment" for non-elements).</summary>
    public string Name => _node.Name;
    public string LocalName => _node.LocalName;
    public XmlNodeType Kind => _node.NodeType;
    public bool IsElement => _node.NodeType == XmlNodeType.Element;
    /// <summary>The text content: the concatenated text of this node and everything under it.</summary>
    public string Text => _node.InnerText;
    public SafeXmlNode? Parent => _node.ParentNode is { NodeType: not XmlNodeType.Document } p ? new SafeXmlNode(p) : null;
    public SafeXmlNode? FirstChild => Wrap(_node.FirstChild);
    public SafeXmlNode? NextSibling => Wrap(_node.NextSibling);
    public SafeXmlNode? PreviousSibling => Wrap(_node.PreviousSibling);
    public int ChildCount => _node.ChildNodes.Count;

    public IReadOnlyList<SafeXmlNode> Children
    {
        get
        {
            var list = new List<SafeXmlNode>(_node.ChildNodes.Count);
            for (var c = _node.FirstChild; c is not null; c = c.NextSibling) list.Add(new SafeXmlNode(c));
            return list;
        }
    }

    /// <summary>The attribute's value, or null when the node has none of that name.</summary>
    public string? Attribute(string name) => _node.Attributes?[name]?.Value;

    /// <summary>Nodes under this one matching an XPath ("item", "./a/b", "//c"), in document order.</summary>
    public IReadOnlyList<SafeXmlNode> SelectNodes(string path) => Select(_node, path);

    public override string ToString() => IsElement ? $"<{Name}>" : Name;

    internal static IReadOnlyList<SafeXmlNode> Select(XmlNode from, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        XmlNodeList? nodes;
        try
        {
            nodes = from.SelectNodes(path);
        }
        catch (XPathException ex)
        {
            throw new ArgumentException($"\"{path}\" is not a node path (an XPath such as \"//apps/app\"): {ex.Message}", nameof(path), ex);
        }
        var list = new List<SafeXmlNode>(nodes?.Count ?? 0);
        if (nodes is not null)
        {
            foreach (XmlNode n in nodes) list.Add(new SafeXmlNode(n));
        }
        return list;
    }

    private static SafeXmlNode? Wrap(XmlNode? node) => node is null ? null : new SafeXmlNode(node);
}
