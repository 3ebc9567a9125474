using System.Xml;

namespace Longshot.Platform.Net;

/// <summary>A read-only view of a parsed document; it offers no way to load more text past the safe parser.</summary>
public sealed class SafeXmlDocument
{
    private readonly XmlDocument _document;

    internal SafeXmlDocument(XmlDocument document) => _document = document;

    /// <summary>The document element.</summary>
    public SafeXmlNode? Root => _document.DocumentElement is { } e ? new SafeXmlNode(e) : null;

    /// <summary>Nodes matching an XPath such as "//apps/app" (every "app" whose parent is "apps"), in document order.</summary>
    public IReadOnlyList<SafeXmlNode> SelectNodes(string path) => SafeXmlNode.Select(_document, path);

    public SafeXmlNode? SelectSingleNode(string path)
    {
        var found = SelectNodes(path);
        return found.Count > 0 ? found[0] : null;
    }
}
