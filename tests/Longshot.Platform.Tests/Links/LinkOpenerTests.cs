/*
 * Checks which addresses LinkOpener hands to the desktop and how. An address is first accepted or
 * refused; an accepted one, with market addresses turned into store web pages, goes to a process
 * starter as a program name and arguments. The tests use a recording starter, so no browser opens,
 * and read the outcome from its Started and Attempts, the log and LastOpened. One test uses the
 * real ProcessStarter, with a program name that doesn't exist.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Links;

namespace Longshot.Platform.Tests.Links;

public sealed class LinkOpenerTests
{
    private readonly GameLog _log = new();
    private readonly RecordingProcessStarter _starter = new();

    /// <summary>
    /// Each call builds a new opener, but they share the test's log and starter, so attempts and
    /// warnings add up across them. LastOpened belongs to the single opener; keep it in a variable
    /// to read it after Open.
    /// </summary>
    private LinkOpener Opener(DesktopPlatform platform = DesktopPlatform.Freedesktop) => new(_log, _starter, platform);

    [Theory]
    [InlineData("https://example.com/game?a=1&b=2", "https://example.com/game?a=1&b=2")]
    [InlineData("  http://example.com/a b  ", "http://example.com/a%20b")]
    [InlineData("market://details?id=com.other.game", "https://play.google.com/store/apps/details?id=com.other.game")]
    [InlineData("market://details?referrer=x&id=Com.Other_2", "https://play.google.com/store/apps/details?id=Com.Other_2")]
    public void Allowed_addresses_go_to_the_opener_as_one_argument(string address, string opened)
    {
        Assert.True(Opener().Open(address));
        // Outer spaces are trimmed and an inner one becomes %20. From a market address just the id
        // is carried over: "referrer=x&id=Com.Other_2" gives a page address with that id, its case
        // kept, and no referrer.
        var (file, args) = Assert.Single(_starter.Started);
        Assert.Equal("xdg-open", file);
        // The address stays one element of the argument list, so characters such as & are not
        // split or interpreted on the way to the program.
        Assert.Equal([opened], args);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("file:///usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("market://details")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.x;rm%20-rf")]
    [InlineData("market://details?id=com.x%20--help")]
    [InlineData("market://search?q=game")]
    [InlineData("market://details/extra?id=com.x")]
    [InlineData("intent://details?id=com.x")]
    public void Refused_addresses_start_nothing_and_are_logged(string? address)
    {
        Assert.False(Opener().Open(address));
        // Refusal comes before the starter is called: not even a failed attempt is counted, and
        // the one trace is a warning.
        Assert.Equal(0, _starter.Attempts);
        Assert.Equal(1, _log.Warnings);
        Assert.Null(Opener().LastOpened);
    }

    [Fact]
    public void A_missing_opener_is_a_logged_failure()
    {
        // The starter now fails each attempt, as when the program is not installed. The address
        // itself is acceptable, so one attempt is counted, unlike for a refused address.
        _starter.Available = false;
        var opener = Opener();
        Assert.False(opener.Open("https://example.com/"));
        Assert.Equal(1, _starter.Attempts);
        Assert.Contains(_log.Recent, l => l.Contains("could not open https://example.com/", StringComparison.Ordinal));
        // LastOpened is set on success, not on trying.
        Assert.Null(opener.LastOpened);
    }

    [Fact]
    public void The_real_starter_reports_a_program_that_does_not_exist_without_throwing()
    {
        var starter = new ProcessStarter(_log);
        // The random suffix makes sure no program of that name exists. The failure must come back
        // as false with an error text, not as an exception.
        Assert.False(starter.TryStart("longshot-no-such-opener-" + Guid.NewGuid().ToString("N"), ["https://example.com/"], out var error));
        Assert.Contains("could not be started", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DesktopPlatform.Freedesktop, "xdg-open", new[] { "https://example.com/" })]
    [InlineData(DesktopPlatform.MacOS, "open", new[] { "https://example.com/" })]
    [InlineData(DesktopPlatform.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler", "https://example.com/" })]
    public void Each_desktop_has_its_opener(DesktopPlatform platform, string file, string[] args)
    {
        Assert.True(Opener(platform).Open("https://example.com/"));
        var started = Assert.Single(_starter.Started);
        Assert.Equal(file, started.FileName);
        // Windows needs two arguments, since rundll32 must be told the library and entry point
        // before the address.
        Assert.Equal(args, started.Arguments);
    }

    [Fact]
    public void The_games_own_identifier_makes_its_store_address()
    {
        var opener = new LinkOpener(_log, _starter, DesktopPlatform.Freedesktop);
        Assert.Equal(LinkOpener.DefaultAppIdentifier, opener.AppIdentifier);
        Assert.Equal("market://details?id=com.longshot.game", opener.OwnStoreAddress);
        // The game's own address takes the same path as any other market address, so LastOpened
        // holds the converted web page and not the market form.
        Assert.True(opener.Open(opener.OwnStoreAddress));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.longshot.game", opener.LastOpened);

        Assert.Equal("org.example.other", new LinkOpener(_log, _starter, DesktopPlatform.Freedesktop, "org.example.other").AppIdentifier);
        // A malformed or empty identifier is rejected in the constructor, before a store address
        // can be built from it.
        Assert.Throws<ArgumentException>(() => new LinkOpener(_log, _starter, DesktopPlatform.Freedesktop, "bad id"));
        Assert.Throws<ArgumentException>(() => new LinkOpener(_log, _starter, DesktopPlatform.Freedesktop, ""));
    }
}
