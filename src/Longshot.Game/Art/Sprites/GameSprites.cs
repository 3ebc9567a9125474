using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Sprites;

/// <summary>
/// Every picture of the game's interface, painted in code at start-up into two atlases: "ui" (panels, buttons,
/// icons, badges) and "portraits" (player avatars and opponents). Scope overlays are large and only one is shown
/// at a time, so each is painted on first request and kept.
/// </summary>
public sealed class GameSprites
{
    private readonly Texture?[] _scopes = new Texture?[ScopeArt.Count];
    private readonly Lock _scopeLock = new();

    private GameSprites(SpriteAtlas ui, SpriteAtlas portraits)
    {
        Ui = ui;
        Portraits = portraits;
    }

    public SpriteAtlas Ui { get; }
    public SpriteAtlas Portraits { get; }

    /// <summary>Every atlas page, for uploading up front.</summary>
    public IEnumerable<Texture> Textures => Ui.Pages.Concat(Portraits.Pages);

    /// <summary>A sprite of either atlas by name (see <see cref="SpriteNames"/>).</summary>
    public Sprite this[string name] => Ui.TryGet(name, out var s) ? s : Portraits.TryGet(name, out s) ? s
        : throw new KeyNotFoundException($"No sprite named '{name}'; the names are listed by SpriteNames.");

    public bool TryGet(string name, out Sprite sprite) => Ui.TryGet(name, out sprite) || Portraits.TryGet(name, out sprite);

    public IEnumerable<string> Names => Ui.Names.Concat(Portraits.Names);

    /// <summary>Avatar <paramref name="index"/> (0 to <see cref="SpriteNames.AvatarCount"/> − 1).</summary>
    public Sprite Avatar(int index) => Portraits[SpriteNames.Avatar(index)];

    /// <summary>Opponent portrait <paramref name="index"/> (0 to <see cref="SpriteNames.OpponentCount"/> − 1).</summary>
    public Sprite Opponent(int index) => Portraits[SpriteNames.Opponent(index)];

    /// <summary>
    /// The full-screen scope picture of gun <paramref name="gun"/> (0 to 19): a square texture, clear inside the lens
    /// apart from the reticle, dark beyond its rim; the screen fills the area beside the square with black.
    /// </summary>
    public Sprite Scope(int gun)
    {
        if ((uint)gun >= (uint)ScopeArt.Count) throw new ArgumentOutOfRangeException(nameof(gun), $"Scopes are numbered 0 to {ScopeArt.Count - 1}, not {gun}.");
        Texture? texture;
        lock (_scopeLock) texture = _scopes[gun];
        if (texture is null)
        {
            // Painted outside the lock so several scopes can be painted side by side; the first one stored wins.
            var painted = ScopeArt.Render(gun);
            lock (_scopeLock) texture = _scopes[gun] ??= painted;
        }
        return new Sprite($"scope_{gun}", texture);
    }

    /// <summary>The two atlases read from <paramref name="cache"/> when it holds them for this build, else painted and stored there.</summary>
    public static GameSprites Create(Cache.ArtCache? cache)
    {
        if (cache is null) return Create();
        var atlases = cache.LoadOrBuild("atlases", () => { var s = Create(); return new List<SpriteAtlas> { s.Ui, s.Portraits }; },
            Cache.AtlasCodec.Write, Cache.AtlasCodec.Read);
        if (atlases.Count != 2) throw new InvalidOperationException("the atlas cache holds the wrong number of atlases");
        return new GameSprites(atlases[0], atlases[1]);
    }

    /// <summary>Paints and packs every start-up sprite.</summary>
    public static GameSprites Create()
    {
        var uiJobs = new List<Func<IEnumerable<SpriteImage>>>
        {
            UiArt.Basics,
            () => [UiArt.Panel(SpriteNames.Panel), UiArt.DarkPanel(SpriteNames.PanelDark), UiArt.Inset(SpriteNames.Inset), UiArt.Strip(SpriteNames.Strip), UiArt.Pill(SpriteNames.Pill)],
            () => [UiArt.BarBack(SpriteNames.BarBack), UiArt.BarFill(SpriteNames.BarFill)],
            () =>
            [
                UiArt.Ribbon(SpriteNames.RibbonOrange, Palette.OrangeTop, Palette.OrangeBottom, Palette.OrangeLip),
                UiArt.Ribbon(SpriteNames.RibbonBlue, Palette.BlueTop, Palette.BlueBottom, Palette.BlueLip),
                UiArt.Ribbon(SpriteNames.RibbonGreen, Palette.GreenTop, Palette.GreenBottom, Palette.GreenLip),
                UiArt.Ribbon(SpriteNames.RibbonRed, Palette.RedTop, Palette.RedBottom, Palette.RedLip),
            ],
            () =>
            [
                UiArt.Tile(SpriteNames.Tile, Palette.BlueTop, Palette.BlueBottom, Palette.BlueLip),
                UiArt.Tile(SpriteNames.TileCurrent, Palette.OrangeTop, Palette.OrangeBottom, Palette.OrangeLip),
                UiArt.Tile(SpriteNames.TileLocked, Palette.GreyTop, Palette.GreyBottom, Palette.GreyLip),
            ],
        };
        foreach (var job in IconArt.Jobs().Concat(BadgeArt.Jobs())) uiJobs.Add(() => [job()]);
        foreach (var (name, round, top, bottom, lip) in ButtonColours)
        {
            foreach (bool pressed in new[] { false, true })
            {
                string n = name, r = round;
                bool p = pressed;
                var (t, b, l) = (top, bottom, lip);
                uiJobs.Add(() => [UiArt.Button(p ? SpriteNames.Pressed(n) : n, t, b, l, p), UiArt.RoundButton(p ? SpriteNames.Pressed(r) : r, t, b, l, p)]);
            }
        }
        var portraitJobs = new List<Func<IEnumerable<SpriteImage>>>();
        for (int i = 0; i < SpriteNames.AvatarCount; i++)
        {
            int k = i;
            portraitJobs.Add(() => [new SpriteImage(SpriteNames.Avatar(k), PortraitArt.Render(PortraitArt.AvatarLook(k)))]);
        }
        for (int i = 0; i < SpriteNames.OpponentCount; i++)
        {
            int k = i;
            portraitJobs.Add(() => [new SpriteImage(SpriteNames.Opponent(k), PortraitArt.Render(PortraitArt.OpponentLook(k)))]);
        }
        var ui = Paint(uiJobs);
        var portraits = Paint(portraitJobs);
        return new GameSprites(SpriteAtlas.Pack("ui", ui, 1024), SpriteAtlas.Pack("portraits", portraits, 1024));
    }

    private static readonly (string Name, string Round, Color4 Top, Color4 Bottom, Color4 Lip)[] ButtonColours =
    [
        (SpriteNames.ButtonGreen, SpriteNames.RoundGreen, Palette.GreenTop, Palette.GreenBottom, Palette.GreenLip),
        (SpriteNames.ButtonOrange, SpriteNames.RoundOrange, Palette.OrangeTop, Palette.OrangeBottom, Palette.OrangeLip),
        (SpriteNames.ButtonBlue, SpriteNames.RoundBlue, Palette.BlueTop, Palette.BlueBottom, Palette.BlueLip),
        (SpriteNames.ButtonRed, SpriteNames.RoundRed, Palette.RedTop, Palette.RedBottom, Palette.RedLip),
        (SpriteNames.ButtonPurple, SpriteNames.RoundPurple, Palette.PurpleTop, Palette.PurpleBottom, Palette.PurpleLip),
        (SpriteNames.ButtonGrey, SpriteNames.RoundGrey, Palette.GreyTop, Palette.GreyBottom, Palette.GreyLip),
    ];

    /// <summary>Paints the jobs side by side (each owns its canvases), keeping their order in the result.</summary>
    private static List<SpriteImage> Paint(List<Func<IEnumerable<SpriteImage>>> jobs)
    {
        var results = new List<SpriteImage>[jobs.Count];
        Parallel.For(0, jobs.Count, i => results[i] = [.. jobs[i]()]);
        return [.. results.SelectMany(r => r)];
    }
}
