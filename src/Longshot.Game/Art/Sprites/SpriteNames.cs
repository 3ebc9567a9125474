/*
 * Holds the string keys under which pictures are packed into a SpriteAtlas and looked up again.
 * Painters pass a key as the name of a SpriteImage, the atlas files the finished Sprite under it,
 * and a screen must ask with exactly the same text, since the lookup is ordinal and
 * case-sensitive. Fixed pictures have constants, while numbered families and pressed buttons get
 * their names from small functions that build the key from an index or a base name. Two keys with
 * the same text make SpriteAtlas.Pack throw, so a new value must differ from those already packed.
 */
namespace Longshot.Game.Art.Sprites;

/// <summary>The names of the sprites <see cref="GameSprites"/> makes, so screens spell them one way.</summary>
public static class SpriteNames
{
    // Plain shapes for tinting.
    public const string White = "white";
    /// <summary>
    /// The text is not always the constant's name in lower case, so use the constant and don't
    /// guess the key.
    /// </summary>
    public const string RoundedWhite = "rounded";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Glow = "glow";
    public const string Shine = "shine";
    public const string Dot = "dot";
    /// <summary>
    /// UiArt.Basics paints this one in dark NightDeep with varying alpha, unlike the white shapes
    /// above, so a tint acts on a dark colour.
    /// </summary>
    public const string Vignette = "vignette";

    // Panels (nine-slice).
    public const string Panel = "panel";
    public const string PanelDark = "panel_dark";
    public const string Inset = "inset";
    public const string Strip = "strip";
    public const string Pill = "pill";
    public const string RibbonOrange = "ribbon_orange";
    public const string RibbonBlue = "ribbon_blue";
    public const string RibbonGreen = "ribbon_green";
    public const string RibbonRed = "ribbon_red";
    public const string BarBack = "bar_back";
    public const string BarFill = "bar_fill";

    // Buttons (nine-slice); each has a pressed twin named by Pressed().
    public const string ButtonGreen = "button_green";
    public const string ButtonOrange = "button_orange";
    public const string ButtonBlue = "button_blue";
    public const string ButtonRed = "button_red";
    public const string ButtonPurple = "button_purple";
    public const string ButtonGrey = "button_grey";
    /// <summary>
    /// Pressed() works on these too: RoundGreen gives "button_round_green_pressed".
    /// </summary>
    public const string RoundGreen = "button_round_green";
    public const string RoundOrange = "button_round_orange";
    public const string RoundBlue = "button_round_blue";
    public const string RoundRed = "button_round_red";
    public const string RoundPurple = "button_round_purple";
    public const string RoundGrey = "button_round_grey";
    public const string Tile = "tile";
    public const string TileCurrent = "tile_current";
    public const string TileLocked = "tile_locked";

    // White glyphs with a soft shadow, for buttons; tint them freely.
    public const string IconPause = "icon_pause";
    public const string IconPlay = "icon_play";
    public const string IconHome = "icon_home";
    public const string IconRestart = "icon_restart";
    public const string IconNext = "icon_next";
    public const string IconBack = "icon_back";
    public const string IconClose = "icon_close";
    public const string IconSettings = "icon_settings";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconMusic = "icon_music";
    public const string IconMusicOff = "icon_music_off";
    /// <summary>
    /// The "icon_" prefix keeps the glyph apart from the coloured picture of the same thing:
    /// IconCoin is "icon_coin" and Coin is "coin". Lock, Trophy, Hand, Tick and Bullet pair up the
    /// same way.
    /// </summary>
    public const string IconCoin = "icon_coin";
    public const string IconBullet = "icon_bullet";
    public const string IconLock = "icon_lock";
    public const string IconStar = "icon_star";
    public const string IconCart = "icon_cart";
    public const string IconVideo = "icon_video";
    public const string IconTrophy = "icon_trophy";
    public const string IconHand = "icon_hand";
    public const string IconPlus = "icon_plus";
    public const string IconTick = "icon_tick";
    public const string IconInfo = "icon_info";
    public const string IconTarget = "icon_target";
    public const string IconShare = "icon_share";
    public const string IconRate = "icon_rate";

    // Coloured pictures.
    public const string StarFull = "star_full";
    public const string StarEmpty = "star_empty";
    public const string MedalBronze = "medal_bronze";
    public const string MedalSilver = "medal_silver";
    public const string MedalGold = "medal_gold";
    public const string Coin = "coin";
    public const string CoinStack = "coin_stack";
    public const string Bullet = "bullet";
    public const string BulletSpent = "bullet_spent";
    public const string Trophy = "trophy";
    public const string Lock = "lock";
    public const string Hand = "hand";
    public const string BadgeWin = "badge_win";
    public const string BadgeLoss = "badge_loss";
    public const string BadgeDraw = "badge_draw";
    public const string Spinner = "spinner";
    public const string AvatarFrame = "avatar_frame";
    public const string Tick = "tick";
    public const string Crosshair = "crosshair";

    /// <summary>
    /// The counts bound the numbered families: valid indices run from 0 to the count minus 1, so 4
    /// holes are "hole_0" to "hole_3". BulletHole, Avatar and Opponent put the index into the name
    /// unchecked, so callers keep it in range; only Stars clamps its argument.
    /// </summary>
    public const int BulletHoleCount = 4;
    public const int AvatarCount = 12;
    public const int OpponentCount = 24;
    /// <summary>
    /// Readonly fixes the reference, not the elements, so treat both arrays as read-only: a write
    /// would change the names for every user.
    /// </summary>
    public static readonly string[] Markers = ["marker_red", "marker_blue", "marker_yellow", "marker_green"];
    /// <summary>
    /// The colours come in the same order as in Markers, so one index gives the same colour in
    /// both; index 2 is yellow.
    /// </summary>
    public static readonly string[] Flags = ["flag_red", "flag_blue", "flag_yellow", "flag_green"];

    /// <summary>"stars_0" to "stars_3": the three-star bar with that many stars earned.</summary>
    public static string Stars(int earned) => $"stars_{Math.Clamp(earned, 0, 3)}";

    /// <summary>"hole_0" to "hole_3": bullet holes for impacts on targets.</summary>
    public static string BulletHole(int variant) => $"hole_{variant}";

    /// <summary>"avatar_0" to "avatar_11": the portraits the player chooses from.</summary>
    public static string Avatar(int index) => $"avatar_{index}";

    /// <summary>"opponent_0" to "opponent_23": portraits for the opponents of a versus match.</summary>
    public static string Opponent(int index) => $"opponent_{index}";

    /// <summary>The pressed look of a button sprite.</summary>
    public static string Pressed(string button) => button + "_pressed";
}
