namespace Longshot.Platform.Net;

/// <summary>A parsed document, or why the text was not accepted.</summary>
public sealed record XmlParseResult(SafeXmlDocument? Document, string Error)
{
    public bool IsSuccess => Document is not null;

    internal static XmlParseResult Ok(SafeXmlDocument document) => new(document, "");
    internal static XmlParseResult Fail(string error) => new(null, error);
}
