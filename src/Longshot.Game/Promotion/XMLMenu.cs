using System.Collections;
using System.Globalization;
using System.Numerics;
using Longshot.Game.Services;
using Longshot.Platform.Links;
using Longshot.Platform.Loop;
using Longshot.Platform.Net;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Promotion;

/// <summary>
/// The first screen's cross-promotion feed: fetches the maker's feed, hands its three settings to the advertising
/// front, shows a promotion panel with one tile per promoted game or skips it, and then moves on to the next screen.
/// Whatever the network does, a watchdog on real time moves on too, so the first screen never waits on a fetch for good.
/// </summary>
public sealed class XMLMenu : Component
{
    /// <summary>The feed's path under the address the launch gives.</summary>
    public const string FeedPath = "/Apps.xml";
    /// <summary>Every "app" whose parent is "apps", wherever it sits; prefixes and namespaces are not looked at.</summary>
    public const string EntryPath = "//*[local-name()='apps']/*[local-name()='app']";
    /// <summary>An entry's children, read by position: address, picture, show flag, rate level, rate text, page-change adverts.</summary>
    public const int EntryFields = 6;
    public const float CloseButtonDelay = 4f;
    /// <summary>
    /// The most tiles the panel holds (one row across the screen): a feed of a thousand entries with large pictures
    /// must not take the game's memory with it. Entries past the cap still deliver their settings.
    /// </summary>
    public const int MaxTiles = 4;
    /// <summary>Seconds of real time after which the screen moves on, whatever the feed is doing.</summary>
    public const float DefaultWatchdogSeconds = 10f;

    /// <summary>The feed's address; null when the feed counts as unreachable.</summary>
    public string? _link;
    /// <summary>Builds one copy of the tile for each promoted game.</summary>
    public Func<Node>? _promoButton;
    public Node? _parent;
    public Node? _menuadd;
    public Node? _closemenuadbutton;

    /// <summary>Horizontal distance between the centres of neighbouring tiles, in canvas units.</summary>
    public float TileSpacing = 320f;
    public float WatchdogSeconds = DefaultWatchdogSeconds;
    /// <summary>The feed client's limits (timeouts, size caps); the client's defaults when null.</summary>
    public FeedClientOptions? FeedOptions;
    /// <summary>What the tiles open addresses with; made for the run when the screen gives none.</summary>
    public LinkOpener? Links;

    private readonly List<PromoApp> _tiles = [];
    private readonly List<FeedRequest<FeedImage>> _pictureRequests = [];
    private FeedClient? _client;
    private Uri? _feedUri;
    private bool _capLogged;
    private bool _panelShown;

    /// <summary>Whether this screen has asked for the next one (feed done, failed, panel closed or watchdog).</summary>
    public bool HasMovedOn { get; private set; }
    /// <summary>Why it moved on, for the log and the tests ("no feed", "feed fetch failed", "closed", "watchdog" …).</summary>
    public string? MoveOnReason { get; private set; }
    /// <summary>The feed's fetch, once started.</summary>
    public FeedRequest<string>? FeedRequest { get; private set; }
    public IReadOnlyList<FeedRequest<FeedImage>> PictureRequests => _pictureRequests;
    public IReadOnlyList<PromoApp> Tiles => _tiles;

    /// <summary>The feed's address for the address given at launch: kept when it names an XML file, else "/Apps.xml" is added to its path.</summary>
    public static string? FeedAddress(string? launchAddress)
    {
        if (string.IsNullOrWhiteSpace(launchAddress)) return null;
        var address = launchAddress.Trim();
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return address; // the client refuses it and says why
        if (uri.AbsolutePath.EndsWith(".xml", StringComparison.OrdinalIgnoreCase)) return uri.AbsoluteUri;
        var builder = new UriBuilder(uri) { Path = uri.AbsolutePath.TrimEnd('/') + FeedPath };
        return builder.Uri.AbsoluteUri;
    }

    /// <summary>The rate level as the feed writes it; anything that is not a whole number gives 0.</summary>
    public static int ParseRateLevel(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;

    protected override void OnCreate()
    {
        _menuadd?.SetActive(false);
        _closemenuadbutton?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        StartRoutine(Watchdog());
        StartRoutine(StartUp());
    }

    protected override void OnDestroyed()
    {
        // Fetches still under way end as "closed" on the next drain; nobody waits for them any more.
        _client?.Dispose();
        _client = null;
        // The panel's pictures go with it, GPU copies included.
        foreach (var request in _pictureRequests)
            if (request.Result?.Value is { } picture) picture.Texture.Release();
        foreach (var tile in _tiles)
            if (tile._image is { } image) image.Sprite = null;
    }

    /// <summary>The close button: hide the panel and go on to the next screen.</summary>
    public void closemenuad()
    {
        _menuadd?.SetActive(false);
        MoveOn("closed");
    }

    private IEnumerator StartUp()
    {
        if (_link is null)
        {
            // One frame first: the loading overlay is on screen at once, and the menu is built behind it, not
            // inside the window's first frame.
            yield return null;
            MoveOn("no feed address");
            yield break;
        }
        _client ??= new FeedClient(Engine.MainThread, Engine.Log, FeedOptions);
        var request = FeedRequest = _client.GetText(_link);
        // Pictures on plain http must come from the feed's own origin; an address the client refuses fails the fetch anyway.
        _feedUri = Uri.TryCreate(_link.Trim(), UriKind.Absolute, out var feedUri) ? feedUri : new Uri("https://invalid.invalid/");
        while (!request.IsDone) yield return null;
        var result = request.Result!;
        if (!result.IsSuccess)
        {
            MoveOn($"feed fetch failed ({result.Status}: {result.Error})");
            yield break;
        }
        yield return StartRoutine(Entries(result.Value!));
    }

    private IEnumerator Entries(string text)
    {
        var parsed = SafeXml.Parse(text, Math.Max(1, _client!.Options.MaxTextBytes));
        if (!parsed.IsSuccess)
        {
            MoveOn($"the feed is not readable XML: {parsed.Error}");
            yield break;
        }
        var entries = parsed.Document!.SelectNodes(EntryPath);
        if (entries.Count == 0)
        {
            MoveOn("the feed holds no entry");
            yield break;
        }
        foreach (var entry in entries)
        {
            // Every child counts, as the positions are all the feed promises.
            var fields = entry.Children;
            if (fields.Count < EntryFields)
            {
                MoveOn($"a feed entry has {fields.Count} children, not {EntryFields}");
                yield break;
            }
            string appAddress = fields[0].Text;
            string pictureAddress = fields[1].Text;
            string show = fields[2].Text;
            ApplySettings(rateLevel: fields[3].Text, rateText: fields[4].Text, pageAdverts: fields[5].Text);

            if (show != "1")
            {
                MoveOn("the feed shows no panel");
                continue;
            }
            if (_tiles.Count >= MaxTiles)
            {
                if (!_capLogged) Engine.Log.Warn($"the feed promotes more than {MaxTiles} games; the panel shows the first {MaxTiles}");
                _capLogged = true;
                continue;
            }
            Sprite? picture = null;
            var request = _client.GetFeedImage(pictureAddress.Trim(), _feedUri!);
            _pictureRequests.Add(request);
            while (!request.IsDone) yield return null;
            if (request.Result!.IsSuccess) picture = new Sprite("promo:" + pictureAddress, request.Result.Value!.Texture);
            else MoveOn($"the tile picture could not be fetched ({request.Result.Status})");

            StartRoutine(ShowCloseButton());
            _panelShown = true;
            _menuadd?.SetActive(true);
            AddTile(picture, appAddress.Trim());
        }
    }

    private IEnumerator ShowCloseButton()
    {
        yield return Wait.Seconds(CloseButtonDelay);
        _closemenuadbutton?.SetActive(true);
    }

    private IEnumerator Watchdog()
    {
        yield return Wait.RealSeconds(WatchdogSeconds);
        // The watchdog guards the fetches only: a panel on screen stays until the player closes or taps it.
        if (HasMovedOn || _panelShown) yield break;
        Engine.Log.Warn($"the first screen was still up after {WatchdogSeconds:0.#} s; moving on");
        MoveOn("watchdog");
    }

    private void ApplySettings(string rateLevel, string rateText, string pageAdverts)
    {
        if (AdManager.InstanceIn(Engine) is not { } ads) return;
        ads.Adsinpagesnum = pageAdverts;
        ads.Ratelvlnum = ParseRateLevel(rateLevel);
        ads.Ratetext = rateText;
    }

    private void AddTile(Sprite? picture, string address)
    {
        if (_promoButton is null || _parent is null) return;
        var tile = _promoButton();
        _parent.AddChild(tile);
        var app = tile.GetComponent<PromoApp>() ?? tile.AddComponent<PromoApp>();
        app.Links = Links ??= GameLinks.For(Engine);
        app.Setup(picture, address);
        _tiles.Add(app);
        // One row, centred on the panel, and shrunk as a whole when it would pass the panel's sides.
        float tileWidth = tile.GetComponent<UiRect>()?.Size.X ?? TileSpacing;
        float row = (_tiles.Count - 1) * TileSpacing + tileWidth;
        float room = _parent.GetComponent<UiRect>()?.Size.X ?? row;
        float fit = Math.Min(1f, room / row);
        for (int i = 0; i < _tiles.Count; i++)
        {
            var node = _tiles[i].Node;
            node.LocalPosition = new Vector3((i - (_tiles.Count - 1) / 2f) * TileSpacing * fit, node.LocalPosition.Y, node.LocalPosition.Z);
            node.LocalScale = new Vector3(fit, fit, 1f);
        }
    }

    private void MoveOn(string reason)
    {
        if (HasMovedOn) return;
        HasMovedOn = true;
        MoveOnReason = reason;
        Engine.Log.Info($"first screen: moving on ({reason})");
        if (AdManager.InstanceIn(Engine) is { } ads) ads.Callnextscene();
        else Engine.Screens.Load(1);
    }
}
