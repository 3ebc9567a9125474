/*
 * Plays the game's first screen against a feed served from this machine and checks which way it
 * leaves for the menu and what it keeps from the feed. A test maps its answers on the server
 * first, then starts a FeedScreen, which begins fetching, and steps frames until a tile or the
 * menu appears. FeedScreen.RunUntil waits for a fetch in progress without passing frames, so its
 * limits are in game time and do not depend on the machine's speed. Menu.MoveOnReason tells apart
 * the ways of reaching the menu, which otherwise look alike.
 */
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Promotion;
using Longshot.Game.Screens;
using Longshot.Game.Services;
using Longshot.Platform.Net;
using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.Services;

public sealed class FeedTests : IDisposable
{
    /// <summary>
    /// A store address as a feed carries it; PromotedPage is the web page expected to be opened in
    /// its place.
    /// </summary>
    private const string Promoted = "market://details?id=com.maker.skyrace";
    private const string PromotedPage = "https://play.google.com/store/apps/details?id=com.maker.skyrace";

    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own server, port, mappings
    /// and hit counts.
    /// </summary>
    private readonly FeedServer _server = new();

    public void Dispose() => _server.Dispose();

    private string Picture => _server.Url("/tile.png");

    /// <summary>
    /// Checks that the advertising front still holds the first screen's own values. All three are
    /// compared, so a feed applied only in part is caught as well.
    /// </summary>
    private static void AssertScreenSettings(AdManager ads)
    {
        Assert.Equal(FirstScreen.DefaultRateLevel, ads.Ratelvlnum);
        Assert.Equal(FirstScreen.DefaultRateText, ads.Ratetext);
        Assert.Equal(FirstScreen.DefaultPageAdverts, ads.Adsinpagesnum);
    }

    [Fact]
    public async Task The_card_is_drawn_first_and_the_menus_range_comes_up_behind_it_and_the_promotion_panel()
    {
        _server.Map("/tile.png", 200, FeedServer.Png(8, 8), "image/png");
        _server.MapFeed(FeedServer.Feed(FeedServer.Entry(Promoted, Picture, "1", "3", "t", "1")));
        using var s = FeedScreen.Start(_server.Root);
        // The menu's range is built late: at the start the holder exists, but its Range is null
        // and the scene has no MenuRange.
        var later = s.H.Engine.Scene.FindComponent<DeferredMenuRange>()!;
        Assert.Null(later.Range);
        Assert.Null(s.H.Engine.Scene.FindComponent<MenuRange>());
        Assert.True(s.H.IsShown("Loadingpopup"));

        Assert.True(await s.RunUntil(() => s.Menu.Tiles.Count == 1, 3));
        // The range is due after a set number of frames, so one more than that is run before it is
        // looked for.
        s.H.RunFrames(DeferredMenuRange.FramesBefore + 1);
        Assert.True(s.OnFirstScreen);
        var range = s.H.Engine.Scene.FindComponent<MenuRange>();
        Assert.NotNull(range);
        Assert.NotNull(range.view);
        // The range found in the scene must be the one the holder keeps, not a second copy.
        Assert.Same(later.Range, range.Node);
        Assert.True(s.H.IsShown("PromoApp"));
    }

    /// <summary>
    /// The rate level is read as a whole number, with a sign and surrounding spaces allowed.
    /// Anything else becomes 0: "3.5" is not rounded, and "99999999999", above the int limit of
    /// 2,147,483,647, is not clamped.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData(" 12 ", 12)]
    [InlineData("-2", -2)]
    [InlineData("abc", 0)]
    [InlineData("3.5", 0)]
    [InlineData("", 0)]
    [InlineData("99999999999", 0)]
    public async Task Show_flag_0_stores_the_settings_and_goes_straight_to_the_menu(string rateLevel, int expectedLevel)
    {
        _server.MapFeed(FeedServer.Feed(FeedServer.Entry(Promoted, Picture, "0", rateLevel, "Rate the range!", "0")));
        using var s = FeedScreen.Start(_server.Root);
        bool panelSeen = false;

        // The panel is looked for before each frame, because one that flashed up and went would be
        // missed by a check on the menu.
        Assert.True(await s.RunUntil(() => { panelSeen |= s.H.IsShown("PromoPanel"); return s.OnMenu; }, 3), "the menu loads");

        Assert.False(panelSeen, "no panel");
        Assert.Empty(s.Menu.Tiles);
        // The entry names a picture the server does not even map; no hits shows that a hidden
        // entry costs no download.
        Assert.Equal(0, _server.Hits("/tile.png"));
        Assert.Equal(expectedLevel, s.Ads.Ratelvlnum);
        Assert.Equal("Rate the range!", s.Ads.Ratetext);
        Assert.Equal("0", s.Ads.Adsinpagesnum);
        // Ads was taken from the first screen, so finding the same object now shows that the
        // settings outlive the change of screen.
        Assert.Same(s.Ads, AdManager.Instance);
        Assert.Equal("the feed shows no panel", s.Menu.MoveOnReason);
    }

    [Fact]
    public async Task Show_flag_1_shows_one_tile_then_the_close_button_after_4_s_and_closing_loads_the_menu()
    {
        _server.Map("/tile.png", 200, FeedServer.Png(64, 40), "image/png");
        _server.MapFeed(FeedServer.Feed(FeedServer.Entry(Promoted, Picture, "1", "5", "Five stars?", "1")));
        using var s = FeedScreen.Start(_server.Root);

        // "the panel opens with the tile's picture"
        Assert.True(await s.RunUntil(() => s.Menu.Tiles.Count == 1, 3), "a tile is made");
        // The close button's delay is timed from here, the moment the tile is first seen.
        double shownAt = s.RealTime;
        Assert.True(s.H.IsShown("PromoPanel"));
        Assert.False(s.H.IsShown("closemenuad"), "the close button waits");
        var tile = s.Menu.Tiles[0];
        Assert.Equal(Promoted, tile._url);
        var picture = tile._image!.Sprite!;
        // Width and height differ, so swapping them would fail; row 39 below is the last of the
        // 40.
        Assert.Equal((64f, 40f), (picture.Width, picture.Height));
        var (top, bottom) = (picture.Texture.GetPixel(0, 0), picture.Texture.GetPixel(0, 39));
        Assert.True(top.R > top.B && bottom.B > bottom.R, "the picture's top half is red and its bottom half blue, as served");
        Assert.Equal((5, "Five stars?", "1"), (s.Ads.Ratelvlnum, s.Ads.Ratetext, s.Ads.Adsinpagesnum));

        // "the close button appears 4 s later"
        s.H.RunSeconds(3.9 - (s.RealTime - shownAt));
        // This look comes about 3.9 s after the tile and the next about 4.1 s, either side of the
        // 4 s delay, with room for frame rounding.
        Assert.False(s.H.IsShown("closemenuad"));
        Assert.True(s.OnFirstScreen, "the panel stays up until it is closed");
        s.H.RunSeconds(0.2);
        Assert.True(s.H.IsShown("closemenuad"));

        // "closing loads the menu"
        s.H.Click("closemenuad");
        Assert.True(s.H.RunUntil(() => s.OnMenu, 1));
        Assert.Equal("closed", s.Menu.MoveOnReason);
        Assert.False(s.Ads.Loadingpopup!.ActiveSelf, "the loading overlay is hidden");
        // Closing the panel must not follow the tile's link.
        Assert.Empty(s.Opener.Started);
    }

    /// <summary>
    /// A null expectation means the address is refused. The store address is turned into its web
    /// page, the https one passes unchanged, and other schemes, a bare path and an option-like text
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData(Promoted, PromotedPage)]
    [InlineData("https://maker.example/skyrace?from=longshot", "https://maker.example/skyrace?from=longshot")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("--help", null)]
    public async Task Tapping_the_tile_opens_only_web_and_store_addresses(string address, string? opened)
    {
        _server.Map("/tile.png", 200, FeedServer.Png(8, 8), "image/png");
        _server.MapFeed(FeedServer.Feed(FeedServer.Entry(address, Picture, "1", "3", "t", "1")));
        using var s = FeedScreen.Start(_server.Root);
        Assert.True(await s.RunUntil(() => s.Menu.Tiles.Count == 1, 3));
        s.H.RunFrames(2);

        s.H.Click("PromoApp");

        // A refused address never reaches the opener program.
        Assert.Equal(opened is null ? 0 : 1, s.Opener.Attempts);
        if (opened is null)
        {
            Assert.Empty(s.Opener.Started);
        }
        else
        {
            var (file, args) = Assert.Single(s.Opener.Started);
            // FeedScreen fixes the opener to the Freedesktop platform and records instead of
            // starting, so xdg-open is expected on whatever system runs the test.
            Assert.Equal("xdg-open", file);
            // The whole address goes as a single argument.
            Assert.Equal([opened], args);
        }
        Assert.True(s.OnFirstScreen, "opening the store page leaves the panel up");
    }

    /// <summary>
    /// Names rather than addresses, since a server's port is known only once it runs; the test's
    /// switch turns each name into a set-up.
    /// </summary>
    public static TheoryData<string> FetchFailures => new()
    {
        "no feed address",
        "server down",
        "404",
        "500",
        "plain http to another machine",
        "body over the size cap",
    };

    [Theory]
    [MemberData(nameof(FetchFailures))]
    public async Task A_feed_that_cannot_be_fetched_loads_the_menu_at_once_with_the_screen_settings(string failure)
    {
        string? address = _server.Root;
        switch (failure)
        {
            case "no feed address":
                address = null;
                break;
            case "server down":
                // The server is disposed as soon as its address is read, which leaves a port where
                // nothing of this test listens.
                using (var gone = new FeedServer()) address = gone.Root;
                break;
            case "404":
                // Nothing is mapped for the feed, and the server answers an unmapped path with
                // 404.
                break;
            case "500":
                _server.MapFeed("<apps/>", status: 500);
                break;
            case "plain http to another machine":
                address = "http://promo.example.com";
                break;
            case "body over the size cap":
                // 300 KiB of blanks inside well-formed XML, so the size is the only thing that can
                // make the fetch fail.
                _server.MapFeed("<apps>" + new string(' ', 300 * 1024) + "</apps>");
                break;
        }
        using var s = FeedScreen.Start(address);

        Assert.True(await s.RunUntil(() => s.OnMenu, 1), "the menu loads");

        AssertScreenSettings(s.Ads);
        Assert.Empty(s.Menu.Tiles);
        // A missing address is not a failed fetch: the reason has to say which of the two
        // happened.
        Assert.StartsWith(address is null ? "no feed address" : "feed fetch failed", s.Menu.MoveOnReason);
    }

    /// <summary>
    /// Bodies that arrive whole but give no usable entry. An entry needs six children under app
    /// under apps: the one with five has flag 0 and level 9, so accepting it would change the
    /// settings. In the entity case each name repeats the one before ten times, from 10 characters
    /// for a to 1,000,000 for f.
    /// </summary>
    public static TheoryData<string, string> UnreadableBodies => new()
    {
        { "not XML", "this is not a feed" },
        { "unclosed", "<apps><app><a>x</a>" },
        { "empty", "" },
        { "no entry", "<apps></apps>" },
        { "app not under apps", "<root><app><a/><b/><c>1</c><d>4</d><e/><f/></app></root>" },
        { "five children", "<apps><app><a>market://details?id=a.b</a><b>x</b><c>0</c><d>9</d><e>t</e></app></apps>" },
        {
            "entity bomb",
            "<?xml version=\"1.0\"?><!DOCTYPE apps [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">" +
            "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">" +
            "<!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\"><!ENTITY f \"&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;\">]>" +
            "<apps><app><a>x</a><b>y</b><c>0</c><d>&f;</d><e>&f;</e><f>1</f></app></apps>"
        },
        {
            "external entity",
            "<?xml version=\"1.0\"?><!DOCTYPE apps [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>" +
            "<apps><app><a>x</a><b>y</b><c>0</c><d>1</d><e>&x;</e><f>1</f></app></apps>"
        },
    };

    [Theory]
    [MemberData(nameof(UnreadableBodies))]
    public async Task An_unreadable_feed_loads_the_menu_and_changes_no_setting(string kind, string body)
    {
        // The kind only labels the case in the test's name.
        _ = kind;
        _server.MapFeed(body);
        using var s = FeedScreen.Start(_server.Root);

        Assert.True(await s.RunUntil(() => s.OnMenu, 1), "the menu loads");

        AssertScreenSettings(s.Ads);
        Assert.Empty(s.Menu.Tiles);
        // The download succeeded, so the rejection came from reading the body and not from the
        // fetch.
        Assert.True(s.Menu.FeedRequest!.Result!.IsSuccess, "the body itself arrived");
        // The menu has to come from rejecting the body, not from waiting until the watchdog gives
        // up.
        Assert.NotEqual("watchdog", s.Menu.MoveOnReason);
    }

    [Fact]
    public async Task With_several_entries_each_shown_one_adds_a_tile_and_the_last_settings_win()
    {
        _server.Map("/tile.png", 200, FeedServer.Png(16, 16), "image/png");
        _server.MapFeed(FeedServer.Feed(
            FeedServer.Entry("market://details?id=com.maker.one", Picture, "1", "4", "first", "0"),
            FeedServer.Entry("market://details?id=com.maker.two", Picture, "1", "9", "second", "1")));
        using var s = FeedScreen.Start(_server.Root);

        Assert.True(await s.RunUntil(() => s.Menu.Tiles.Count == 2, 3));

        Assert.Equal(["market://details?id=com.maker.one", "market://details?id=com.maker.two"], s.Menu.Tiles.Select(t => t._url));
        // The row is laid out around zero, so of two tiles the first lies left of it and the
        // second right.
        Assert.True(s.Menu.Tiles[0].Node.LocalPosition.X < 0 && s.Menu.Tiles[1].Node.LocalPosition.X > 0, "the row is centred");
        // Each entry overwrites the settings of the one before, so only the second entry's values
        // remain.
        Assert.Equal((9, "second", "1"), (s.Ads.Ratelvlnum, s.Ads.Ratetext, s.Ads.Adsinpagesnum));
        // Both tiles name the same address, yet each fetches its own copy.
        Assert.Equal(2, _server.Hits("/tile.png"));
        Assert.True(s.OnFirstScreen);
    }

    [Fact]
    public async Task A_feed_of_many_entries_fills_at_most_the_tile_cap_and_the_pictures_go_with_the_panel()
    {
        _server.Map("/tile.png", 200, FeedServer.Png(16, 16), "image/png");
        var entries = Enumerable.Range(0, 40)
            .Select(i => FeedServer.Entry($"market://details?id=com.maker.n{i}", Picture, "1", "4", $"entry {i}", "0")).ToArray();
        _server.MapFeed(FeedServer.Feed(entries));
        using var s = FeedScreen.Start(_server.Root);

        // Waiting for "entry 39", the last of the forty, shows that entries past the tile cap
        // still store their settings.
        Assert.True(await s.RunUntil(() => s.Menu.Tiles.Count == XMLMenu.MaxTiles && s.Ads.Ratetext == "entry 39", 5));
        // A few more frames give a tile or a download beyond the cap the chance to show itself.
        s.H.RunFrames(5);
        Assert.Equal(XMLMenu.MaxTiles, s.Menu.Tiles.Count);
        Assert.Equal(XMLMenu.MaxTiles, _server.Hits("/tile.png"));
        // The row stays inside the panel's 700-unit tile area: each 300-unit tile, scaled, within 350 of its centre.
        Assert.All(s.Menu.Tiles, t => Assert.InRange(Math.Abs(t.Node.LocalPosition.X) + 150 * t.Node.LocalScale.X, 0, 350.5));
        // The textures are collected while the panel is up, because the tiles lose their sprites
        // when it goes and could no longer lead to them.
        var pictures = s.Menu.Tiles.Select(t => t._image!.Sprite!.Texture).ToList();
        Assert.All(pictures, t => Assert.False(t.IsReleased));

        s.H.RunSeconds(4.1);
        s.H.Click("closemenuad");
        Assert.True(s.H.RunUntil(() => s.OnMenu, 1));
        // Leaving the screen has to release the textures themselves as well as clear the tiles'
        // references.
        Assert.All(pictures, t => Assert.True(t.IsReleased));
        Assert.All(s.Menu.Tiles, t => Assert.Null(t._image!.Sprite));
    }

    /// <summary>
    /// Another port is another origin, even on the same machine. Named directly, the picture is
    /// refused before any request; behind a redirect, the hop on the feed's own server is fetched
    /// once and its target is then refused.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_plain_http_picture_from_another_port_of_this_machine_is_refused(bool byRedirect)
    {
        using var other = new FeedServer();
        other.Map("/tile.png", 200, FeedServer.Png(8, 8), "image/png");
        _server.Map("/hop.png", (stream, ct) =>
            Longshot.Tests.Shared.LoopbackServer.WriteHead(stream, 302, $"Location: {other.Url("/tile.png")}\r\nContent-Length: 0\r\n", ct));
        string picture = byRedirect ? _server.Url("/hop.png") : other.Url("/tile.png");
        _server.MapFeed(FeedServer.Feed(FeedServer.Entry(Promoted, picture, "1", "4", "t", "0")));
        using var s = FeedScreen.Start(_server.Root);

        Assert.True(await s.RunUntil(() => s.OnMenu, 3), "the menu loads");

        Assert.Equal(0, other.Hits("/tile.png"));
        Assert.Equal(byRedirect ? 1 : 0, _server.Hits("/hop.png"));
        var request = Assert.Single(s.Menu.PictureRequests);
        Assert.Equal(FeedStatus.Refused, request.Result!.Status);
        Assert.Contains("feed's own origin", request.Result.Error, StringComparison.Ordinal);
        // The tile was made before its picture was refused, so it is still there, without a
        // sprite.
        Assert.Null(Assert.Single(s.Menu.Tiles)._image!.Sprite);
    }

    [Fact]
    public async Task A_picture_that_cannot_be_fetched_loads_the_menu()
    {
        // This path is not mapped, so the picture gets a 404 while the feed itself is good.
        _server.MapFeed(FeedServer.Feed(FeedServer.Entry(Promoted, _server.Url("/missing.png"), "1", "6", "t", "1")));
        using var s = FeedScreen.Start(_server.Root);

        Assert.True(await s.RunUntil(() => s.OnMenu, 1), "the menu loads");

        Assert.Equal(404, HttpStatusCodeOf(s.Menu.PictureRequests.Single()));
        Assert.Null(Assert.Single(s.Menu.Tiles)._image!.Sprite);
        // The entry's settings are kept even though its picture failed.
        Assert.Equal(6, s.Ads.Ratelvlnum);
    }

    private static int? HttpStatusCodeOf(FeedRequest<FeedImage> request) => request.Result!.HttpStatusCode;

    [Fact]
    public async Task A_body_slower_than_the_fetch_timeout_fails_the_fetch_and_loads_the_menu()
    {
        _server.MapStall("/Apps.xml");
        // The callback runs before the first frame, so the short timeout is in place when the
        // fetch starts. The server sends the head and a few bytes and then falls silent, so the
        // limit has to cover the body too.
        using var s = FeedScreen.Start(_server.Root, menu => menu.FeedOptions = new FeedClientOptions { Timeout = TimeSpan.FromMilliseconds(400) });

        Assert.True(await s.RunUntil(() => s.OnMenu, 1), "the menu loads");

        Assert.Equal(FeedStatus.NetworkError, s.Menu.FeedRequest!.Result!.Status);
        Assert.Contains("timed out", s.Menu.FeedRequest.Result.Error, StringComparison.Ordinal);
        AssertScreenSettings(s.Ads);
    }

    [Theory]
    [InlineData("/Apps.xml")]
    [InlineData("/tile.png")]
    public void A_fetch_that_never_ends_is_cut_short_by_the_watchdog(string stalled)
    {
        _server.MapFeed(FeedServer.Feed(FeedServer.Entry(Promoted, Picture, "1", "2", "t", "1")));
        // Mapped after the feed, so in the first case the stall takes the feed's place; in the
        // second the feed arrives and only the picture hangs.
        _server.MapStall(stalled);
        // The fetch's own timeout runs on a clock that never moves, so however slow the machine, only the watchdog
        // can end the wait.
        using var s = FeedScreen.Start(_server.Root, menu => menu.FeedOptions = new FeedClientOptions { Clock = new ManualTimeProvider() });

        // Uses the harness's own RunUntil, which just steps frames; FeedScreen.RunUntil would wait
        // for the fetch that never ends.
        Assert.True(s.H.RunUntil(() => s.OnMenu, XMLMenu.DefaultWatchdogSeconds + 1), "the menu loads");

        Assert.Equal("watchdog", s.Menu.MoveOnReason);
        // Measured on the game's clock, the menu may come no earlier than the watchdog's limit and
        // at most 0.1 s after it.
        Assert.InRange(s.RealTime, XMLMenu.DefaultWatchdogSeconds, XMLMenu.DefaultWatchdogSeconds + 0.1);
    }

    [Fact]
    public async Task A_panel_on_screen_outlasts_the_watchdog_until_the_player_closes_it()
    {
        _server.Map("/tile.png", 200, FeedServer.Png(8, 8), "image/png");
        _server.MapFeed(FeedServer.Feed(FeedServer.Entry(Promoted, Picture, "1", "2", "t", "1")));
        using var s = FeedScreen.Start(_server.Root);
        Assert.True(await s.RunUntil(() => s.Menu.Tiles.Count == 1, 3), "a tile is made");

        // Counted from the tile, which came after the start, so the watchdog's limit is well past
        // by the end.
        s.H.RunSeconds(XMLMenu.DefaultWatchdogSeconds + 2);
        Assert.True(s.OnFirstScreen, "the panel is still up");
        Assert.True(s.H.IsShown("PromoPanel"));
        Assert.False(s.Menu.HasMovedOn);

        s.H.Click("closemenuad");
        Assert.True(s.H.RunUntil(() => s.OnMenu, 1), "closing loads the menu");
        Assert.Equal("closed", s.Menu.MoveOnReason);
    }

    /// <summary>
    /// With nothing to fetch the screen still takes two frames: the first shows it, the second
    /// moves on. Moving on within the first would leave the player without a picture while the menu
    /// is built.
    /// </summary>
    [Fact]
    public void Without_a_feed_the_first_frame_shows_the_loading_overlay_and_the_menu_follows_on_the_next()
    {
        using var s = FeedScreen.Start(null);
        s.H.RunFrames(1);
        Assert.True(s.OnFirstScreen, "the first frame is the first screen's, not the menu's build");
        Assert.False(s.Menu.HasMovedOn);
        s.H.RunFrames(1);
        Assert.True(s.OnMenu);
        Assert.Equal("no feed address", s.Menu.MoveOnReason);
    }

    [Fact]
    public void Analytics_is_switched_on_at_start_and_lasts_the_run()
    {
        using var s = FeedScreen.Start(null);
        Assert.True(s.H.RunUntil(() => s.OnMenu, 1));
        s.H.RunFrames(2);

        // Looked up on the menu, so the switch has to survive the change of screen.
        var analytics = s.H.Get<AnalyticsSwitch>().Service!;
        Assert.True(analytics.DependenciesChecked, "dependencies checked");
        Assert.True(analytics.CollectionEnabled, "collection on");
    }

    /// <summary>
    /// A blank address gives none. One ending in .xml, in either case, is used as it stands; any
    /// other gets Apps.xml added after exactly one slash, so a trailing slash is not doubled.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("  ", null)]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/Apps.xml")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/Apps.xml")]
    [InlineData("https://promo.example.com/longshot", "https://promo.example.com/longshot/Apps.xml")]
    [InlineData("https://promo.example.com/Apps.xml", "https://promo.example.com/Apps.xml")]
    [InlineData("https://promo.example.com/feeds/promo.XML", "https://promo.example.com/feeds/promo.XML")]
    public void The_feed_address_is_the_launch_address_with_Apps_xml(string? launch, string? expected) =>
        Assert.Equal(expected, XMLMenu.FeedAddress(launch));
}
