/*
 * Tests SafeXml.Parse, which returns a result holding either a Document or an Error, and the node
 * tree behind that Document: XPath selection, children, siblings and parents. Malformed,
 * DTD-bearing, overlong or too deeply nested text comes back as a failed result. A malformed XPath
 * throws instead, since it comes from the calling code and not from the feed.
 */
using System.Xml;
using Longshot.Platform.Net;

namespace Longshot.Platform.Tests.Net;

public sealed class SafeXmlTests
{
    /// <summary>
    /// The raw literal drops the common indentation, which puts the XML declaration at the very
    /// first character, where XML requires it.
    /// </summary>
    private const string Feed = """
        <?xml version="1.0" encoding="utf-8"?>
        <root>
          <apps>
            <app><url>market://details?id=a.b</url><pic>https://x/p.png</pic><show>1</show></app>
            <app>
              <url>second</url>
              <!-- a note -->
              <pic>  spaced &amp; escaped  </pic>
            </app>
          </apps>
          <other><app>not an entry</app></other>
          <deep><apps><app><only>third</only></app></apps></deep>
        </root>
        """;

    [Fact]
    public void Entries_are_found_by_path_in_document_order_and_read_by_position()
    {
        var parsed = SafeXml.Parse(Feed);
        Assert.True(parsed.IsSuccess, parsed.Error);
        // The path matches at any depth, so the entry under deep counts, while the app under other
        // does not because its parent is not apps.
        var entries = parsed.Document!.SelectNodes("//apps/app");
        Assert.Equal(3, entries.Count);

        var first = entries[0].Children;
        Assert.Equal(["market://details?id=a.b", "https://x/p.png", "1"], first.Select(c => c.Text));
        Assert.Equal("app", first[0].Parent!.Name);

        // Blank text between elements is gone, but a comment is a child and shifts the positions after it.
        var second = entries[1];
        Assert.Equal(3, second.ChildCount);
        Assert.Equal(XmlNodeType.Comment, second.Children[1].Kind);
        Assert.Equal("  spaced & escaped  ", second.Children[2].Text);

        var walked = new List<string>();
        for (var n = second.FirstChild; n is not null; n = n.NextSibling) walked.Add(n.Name);
        Assert.Equal(["url", "#comment", "pic"], walked);
        Assert.Equal("url", second.Children[1].PreviousSibling!.Name);

        // The word sits in the child element only, so Text gathers the text of descendants too.
        Assert.Equal("third", entries[2].Text);
        Assert.Equal("root", parsed.Document.Root!.Name);
        // XPath positions start at 1 and count within each parent; the apps under deep has a
        // single entry, so just one node matches.
        Assert.Equal("second", parsed.Document.SelectSingleNode("//apps/app[2]/url")!.Text);
        Assert.Null(parsed.Document.SelectSingleNode("//nothing"));
        Assert.Single(entries[0].SelectNodes("show"));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("<apps><app></apps>", "line 1")]
    [InlineData("not xml at all", "line 1")]
    [InlineData("<apps/><apps/>", "line 1")]
    [InlineData("<!DOCTYPE apps><apps/>", "DTD")]
    [InlineData("<?xml version=\"1.0\"?>\n<!DOCTYPE apps [<!ENTITY e \"x\">]>\n<apps>&e;</apps>", "DTD")]
    [InlineData("<apps>&undeclared;</apps>", "line 1")]
    public void Bad_documents_give_a_failure_not_an_exception(string text, string because)
    {
        var parsed = SafeXml.Parse(text);
        Assert.False(parsed.IsSuccess);
        Assert.Null(parsed.Document);
        Assert.Contains(because, parsed.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Size_and_depth_are_capped()
    {
        var longText = "<a>" + new string('x', 200) + "</a>";
        // The text is 207 characters long, between the two limits tried here.
        Assert.True(SafeXml.Parse(longText, 300).IsSuccess);
        Assert.Contains("at most 100", SafeXml.Parse(longText, 100).Error, StringComparison.Ordinal);

        string Nest(int depth) => string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth));
        // MaxDepth + 1 nested elements still pass, which fits a depth counted from zero at the
        // root.
        Assert.True(SafeXml.Parse(Nest(SafeXml.MaxDepth + 1)).IsSuccess);
        // Nesting this deep could exhaust the stack of a recursive walk, and that would end the
        // whole test process, so it has to come back as an ordinary error.
        Assert.Contains("nest deeper", SafeXml.Parse(Nest(100_000)).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_path_is_the_callers_mistake_and_says_so()
    {
        var doc = SafeXml.Parse("<apps/>").Document!;
        var ex = Assert.Throws<ArgumentException>(() => doc.SelectNodes("//apps[["));
        Assert.Contains("XPath", ex.Message, StringComparison.Ordinal);
    }
}
