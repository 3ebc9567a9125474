using System.Xml;

namespace Longshot.Platform.Net;

/// <summary>
/// The only way the game reads XML from outside. Parsing goes through <see cref="XmlReader.Create(TextReader, XmlReaderSettings)"/>
/// with document type declarations prohibited, no resolver and a size cap, because the other parsers expand entity
/// bombs to millions of characters or read local files through external entities. A document nested deeper than
/// <see cref="MaxDepth"/> is refused too, so walking it cannot exhaust the stack.
/// </summary>
public static class SafeXml
{
    public const int DefaultMaxCharacters = 1_000_000;
    public const int MaxDepth = 64;

    public static XmlParseResult Parse(string? text, int maxCharacters = DefaultMaxCharacters)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxCharacters);
        if (string.IsNullOrWhiteSpace(text)) return XmlParseResult.Fail("the document is empty");
        if (text.Length > maxCharacters) return XmlParseResult.Fail($"the document has {text.Length} characters; at most {maxCharacters} are read");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 1024,
            IgnoreWhitespace = true,
            CloseInput = true,
        };
        try
        {
            using (var reader = XmlReader.Create(new StringReader(text), settings))
            {
                while (reader.Read())
                {
                    if (reader.Depth > MaxDepth) return XmlParseResult.Fail($"line {((IXmlLineInfo)reader).LineNumber}: elements nest deeper than {MaxDepth} levels");
                }
            }
            var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
            using (var reader = XmlReader.Create(new StringReader(text), settings)) document.Load(reader);
            return XmlParseResult.Ok(new SafeXmlDocument(document));
        }
        catch (XmlException ex) when (ex.Message.Contains("DTD", StringComparison.Ordinal))
        {
            return XmlParseResult.Fail("a document type declaration (DTD) is not accepted, and with it no entity is expanded");
        }
        catch (XmlException ex)
        {
            return XmlParseResult.Fail($"line {ex.LineNumber}, column {ex.LinePosition}: {ex.Message}");
        }
    }
}
