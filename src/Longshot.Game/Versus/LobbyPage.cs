/*
 * Builds the node tree of the versus lobby and hands its live parts to two components:
 * MultiPlayer, which runs the tiers, the friend match and the staged search, and AvatarSelection,
 * which takes the avatar and name widgets. Build makes the page switched off, adds MultiPlayer to
 * it, then fills that component's fields as each card, strip and sub-page is made. VsPage and
 * FriendPage write into the same lobby object, while AvatarPage returns its node for Build to
 * assign. MultiPlayer null-checks these fields when it shows or animates them, so a forgotten
 * assignment shows up as a missing effect, not as an error.
 */
using System.Globalization;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Versus;

/// <summary>
/// The versus lobby of the menu screen: four tier cards with their fees and prizes, the friend-match button, the
/// avatar and name page over it, and the VS page that stages the search for an opponent.
/// </summary>
internal static class LobbyPage
{
    /// <summary>
    /// Must stay above 1, because the spacing divides by the count less one. With 40 portraits
    /// there are 39 gaps, so 7154 / 39 gives about 183.4 units, just over the 180 of a portrait.
    /// </summary>
    public const int PortraitsInStrip = 40;
    /// <summary>Spacing of the VS page's portrait strip: the strip's travel lands exactly on its last portrait.</summary>
    public const float PortraitSpacing = MultiPlayer.StripTravel / (PortraitsInStrip - 1);
    /// <summary>
    /// MultiPlayer.coinAnim shows one pair per CoinInterval, starting at NameSeconds. Six pairs
    /// take five intervals, so the last appears at 11 + 5 * 0.15 = 11.75 s, before the match loads
    /// at 13 s. A much larger count would be cut off by the load.
    /// </summary>
    public const int CoinsPerSide = 6;


    /// <summary>
    /// Returns the page inactive, so the caller decides when it opens. Activating it runs
    /// MultiPlayer.OnActivate, which slides the cards in and writes the balance and fees.
    /// </summary>
    public static Node Build(Node canvas, UiKit ui)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "multiplayerPage"));
        // Switched off before MultiPlayer is added, because its cards and labels are only assigned
        // further down. OnActivate skips null fields, so a page activated before that wiring would
        // open without its slide-in and fee texts.
        page.SetActive(false);
        var lobby = page.AddComponent<MultiPlayer>();
        var title = MenuWidgets.Title(ui, page, "VERSUS");
        // No listener is attached here; the button is known by the name passed in. The avatar page
        // and the VS page pass the same name for their own back buttons, so renaming one means
        // checking all three.
        MenuWidgets.Dispatched(ui, page, "MultiplayerPageClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack);
        lobby.coinsText = MenuWidgets.Balance(ui, page);
        UiKit.Text(page, "hint", "Pay the entry, beat your opponent over three sets, take the prize", 26, Box.Of(1000, 40).At(0, 205), Color4.FromHex("#DDEBFF"), FontStyle.Regular);

        // Fees and prizes are read from the new lobby object, so a card shows the same amounts
        // that Buy charges and PrizeOf reports. The row order matters, since cards and fee labels
        // are handed to the lobby by index below. The third tier's node is "Hard" but its button
        // is "Difficult".
        var tiers = new (string Node, string Button, string Title, string Ribbon, string Badge, int Fee, int Prize)[]
        {
            ("Easy", "Easy", "EASY", SpriteNames.RibbonGreen, SpriteNames.MedalBronze, lobby.easyEntryFee, lobby.easyPrizeMoney),
            ("Medium", "Medium", "MEDIUM", SpriteNames.RibbonBlue, SpriteNames.MedalSilver, lobby.mediumEntryFee, lobby.MediumPrizeMoney),
            ("Hard", "Difficult", "HARD", SpriteNames.RibbonOrange, SpriteNames.MedalGold, lobby.difficultEntryFee, lobby.DifficultPrizeMoney),
            ("Expert", "Expert", "EXPERT", SpriteNames.RibbonRed, SpriteNames.Trophy, lobby.expertEntryFee, lobby.ExpertPrizeMoney),
        };
        var cards = new Node[4];
        var fees = new Label[4];
        for (int i = 0; i < tiers.Length; i++)
        {
            var t = tiers[i];
            // Card centres fall at -450, -150, 150 and 450. At 270 wide, that leaves 30 units
            // between neighbours.
            var card = ui.Image(page, t.Node, SpriteNames.Panel, Box.Of(270, 340).At(-450 + i * 300, -10));
            var ribbon = ui.Image(card.Node, "ribbon", t.Ribbon, Box.Of(250, 70).At(0, 150));
            ribbon.RaycastTarget = false;
            UiKit.Text(ribbon.Node, "title", t.Title, 34, Box.Of(220, 56).At(0, 5));
            var badge = ui.Image(card.Node, "badge", t.Badge, Box.Of(96, 110).At(0, 55));
            badge.PreserveAspect = true;
            badge.RaycastTarget = false;
            // The label is dropped because the prize is not rewritten later: the card keeps the
            // value it was built with, so a prize changed on the lobby afterwards would not show
            // here.
            Row(ui, card.Node, "prize", "PRIZE", t.Prize.ToString(CultureInfo.InvariantCulture), -25, Color4.FromHex("#E09A00"));
            // The leading space matches the format OnActivate uses when it rewrites this label on
            // each opening, so the text does not shift.
            fees[i] = Row(ui, card.Node, "fee", "ENTRY", " " + t.Fee.ToString(CultureInfo.InvariantCulture), -70, UiKit.TextDark);
            MenuWidgets.Dispatched(ui, card.Node, t.Button, SpriteNames.ButtonGreen, Box.Of(210, 76).At(0, -130), SpriteNames.IconPlay, "PLAY", 32);
            cards[i] = card.Node;
        }
        (lobby.Easy, lobby.Medium, lobby.Hard, lobby.Expert) = (cards[0], cards[1], cards[2], cards[3]);
        (lobby.easyEntryFeeTxt, lobby.mediumEntryFeeTxt, lobby.difficultEntryFeeTxt, lobby.expertEntryFeeTxt) = (fees[0], fees[1], fees[2], fees[3]);
        // Sits on the same spot as the hint and is larger, so it takes the hint's place while
        // shown. ShowRefused fills and shows it, and HideRefused puts it away after
        // RefusedSeconds.
        var refused = ui.Image(page, "refusedStrip", SpriteNames.RibbonRed, Box.Of(1040, 70).At(0, 205));
        refused.RaycastTarget = false;
        lobby.refusedTxt = UiKit.Text(refused.Node, "refusedTxt", "", 26, Box.Of(980, 50).At(0, 4));
        // The refusal sentence varies in length with the tier name and three amounts, for example
        // "EXPERT needs 10000 coins: you have 120. Clear levels to earn the other 9880."
        lobby.refusedTxt.ShrinkToFit = true;
        refused.Node.SetActive(false);
        lobby.refusedStrip = refused.Node;
        MenuWidgets.Dispatched(ui, page, "ChallengeFriend", SpriteNames.ButtonPurple, Box.Of(330, 76).At(0, -280), SpriteNames.IconShare, "PLAY A FRIEND", 28);

        // AvatarPage returns its page still active, unlike the other two builders, which switch
        // theirs off themselves. MultiPlayer.OnCreate hides it through this field.
        lobby.characterSelectionPage = AvatarPage(ui, page);
        // The avatar page brings its own ribbon just below this one; as over the VS page, only the page on top is titled.
        lobby.characterSelectionPage.AddComponent<HideWhileActive>().Hidden.Add(title);
        VsPage(ui, page, lobby);
        FriendPage(ui, page, lobby);
        return page;
    }

    /// <summary>
    /// Builds one caption, coin and value line of a tier card and returns the value's label, so the
    /// caller can keep it for later updates. The value's node is named after the row, so "fee"
    /// gives "feeTxt".
    /// </summary>
    private static Label Row(UiKit ui, Node card, string name, string caption, string value, float y, Color4 colour)
    {
        var row = ui.Image(card, name, SpriteNames.Inset, Box.Of(230, 40).At(0, y));
        row.RaycastTarget = false;
        UiKit.Text(row.Node, "caption", caption, 18, Box.Of(90, 30).At(-60, 0), UiKit.TextMuted, align: TextAlignment.MiddleLeft).ShadowColor = null;
        ui.Image(row.Node, "coin", SpriteNames.Coin, Box.Of(26, 26).At(4, 0)).RaycastTarget = false;
        var label = UiKit.Text(row.Node, name + "Txt", value, 22, Box.Of(90, 30).At(60, 0), colour, align: TextAlignment.MiddleRight);
        label.ShadowColor = null;
        return label;
    }

    /// <summary>Host a friend match (a room code to share) or join one by its code or its host's address.</summary>
    private static void FriendPage(UiKit ui, Node lobbyPage, MultiPlayer lobby)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(lobbyPage, "friendPage"));
        page.AddComponent(new Image(null)).Color = new Color4(0.04f, 0.05f, 0.15f, 0.85f);
        MenuWidgets.Dispatched(ui, page, "FriendPageClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack);
        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(900, 520).At(0, -20));
        var ribbon = ui.Image(panel.Node, "ribbon", SpriteNames.RibbonBlue, Box.Of(560, 96).At(0, 250));
        ribbon.RaycastTarget = false;
        UiKit.Text(ribbon.Node, "title", "PLAY A FRIEND", 42, Box.Of(500, 80).At(0, 6));
        UiKit.Text(panel.Node, "rule", "No entry fee and no prize: just the two of you", 26, Box.Of(820, 36).At(0, 175), UiKit.TextMuted).ShadowColor = null;

        UiKit.Text(panel.Node, "hostCaption", "Host a match and tell your friend the room code", 24, Box.Of(820, 34).At(0, 115), UiKit.TextDark).ShadowColor = null;
        MenuWidgets.Dispatched(ui, panel.Node, "FriendHost", SpriteNames.ButtonGreen, Box.Of(300, 86).At(0, 50), SpriteNames.IconPlay, "HOST", 34);

        UiKit.Text(panel.Node, "joinCaption", "Or join: the room code (same network) or the host's address", 24, Box.Of(820, 34).At(0, -25), UiKit.TextDark).ShadowColor = null;
        var field = ui.Image(panel.Node, "friendField", SpriteNames.Inset, Box.Of(460, 64).At(-120, -95));
        var text = UiKit.Text(field.Node, "friendText", "", 30, Box.Of(430, 50), UiKit.TextDark, FontStyle.Regular, TextAlignment.MiddleLeft);
        text.Wrap = false;
        text.ShadowColor = null;
        var placeholder = UiKit.Text(field.Node, "placeholder", "K7QZ or 192.168.1.20", 30, Box.Of(430, 50), UiKit.TextMuted.WithAlpha(0.6f), FontStyle.Regular, TextAlignment.MiddleLeft);
        placeholder.ShadowColor = null;
        // 21 characters are just enough for the longest dotted IPv4 address with a port: 15 for
        // the address, 1 for the colon and 5 for the port. A shorter limit would cut off input
        // that the join prompt invites.
        lobby.friendField = field.Node.AddComponent(new TextField { TextLabel = text, Placeholder = placeholder, MaxLength = 21, TintTransition = false });
        field.Node.AddComponent<FocusOnOpen>();
        MenuWidgets.Dispatched(ui, panel.Node, "FriendJoin", SpriteNames.ButtonOrange, Box.Of(240, 76).At(260, -95), SpriteNames.IconNext, "JOIN", 32);
        // Empty until FriendJoinClick fails to parse the typed text; OpenFriendPage clears it, so
        // an old message does not greet the next visit.
        lobby.friendErrorTxt = UiKit.Text(panel.Node, "friendErrorTxt", "", 22, Box.Of(840, 34).At(0, -175), VersusColours.Theirs);
        lobby.friendErrorTxt.ShadowColor = null;
        lobby.friendErrorTxt.ShrinkToFit = true;
        page.SetActive(false);
        lobby.friendPage = page;
    }

    /// <summary>
    /// Fills the AvatarSelection component as it goes and returns only the page node, which Build
    /// stores on the lobby.
    /// </summary>
    private static Node AvatarPage(UiKit ui, Node lobbyPage)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(lobbyPage, "characterSelectionPage"));
        page.AddComponent(new Image(null)).Color = new Color4(0.04f, 0.05f, 0.15f, 0.75f);
        // The page's behaviour sits on the lobby, so the stored avatar and name come back also when this page is skipped.
        var avatars = lobbyPage.AddComponent<AvatarSelection>();
        // Until the page is passed, the way back is from here.
        MenuWidgets.Dispatched(ui, page, "MultiplayerPageClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack);
        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(900, 600).At(0, -20));
        var ribbon = ui.Image(panel.Node, "ribbon", SpriteNames.RibbonBlue, Box.Of(560, 96).At(0, 290));
        ribbon.RaycastTarget = false;
        UiKit.Text(ribbon.Node, "title", "WHO ARE YOU?", 42, Box.Of(500, 80).At(0, 6));
        UiKit.Text(panel.Node, "pick", "Pick your shooter", 26, Box.Of(500, 36).At(0, 218), UiKit.TextMuted).ShadowColor = null;
        // Avatars are numbered from 1 in node names and in SelectAvatar, but their sprites are
        // indexed from 0, hence the n - 1.
        for (int n = 1; n <= SpriteNames.AvatarCount; n++)
        {
            // A for loop shares one variable among all its closures. Without this copy, each
            // button would select AvatarCount + 1, the value n holds after the loop.
            int number = n;
            // Six to a row, 130 units apart: avatar 1 is at (-325, 140), avatar 6 at (325, 140),
            // and avatar 7 starts the next row at (-325, 10). The row comes from integer division.
            // A third row would be at y = -120, on top of the name field.
            float x = -325 + ((n - 1) % 6) * 130f;
            float y = 140 - ((n - 1) / 6) * 130f;
            // The frame is wider than the button, 122 against 106, and takes no raycasts, so
            // clicks are left to the button.
            var ring = ui.Image(panel.Node, $"avatarFrame{n}", SpriteNames.AvatarFrame, Box.Of(122, 122).At(x, y));
            ring.RaycastTarget = false;
            var button = ui.Button(panel.Node, $"Avatar{n}", SpriteNames.Avatar(n - 1), Box.Of(106, 106).At(x, y));
            button.OnClick.AddListener(() => avatars.SelectAvatar(number));
            button.Node.AddComponent(new UiMotion.ButtonAnimation { effectType = Platform.Tweens.EaseType.EaseOutQuad });
            // Added in avatar order, so index n - 1 holds the picture of avatar n. The
            // null-forgiving mark relies on ui.Button putting an Image on the button's own node.
            avatars.allSprites.Add(button.Node.GetComponent<Image>()!);
        }
        avatars.tickMark = TickHolder(ui, panel.Node);

        UiKit.Text(panel.Node, "nameCaption", "Your name", 24, Box.Of(300, 34).At(-180, -85), UiKit.TextMuted, align: TextAlignment.MiddleLeft).ShadowColor = null;
        var field = ui.Image(panel.Node, "nameField", SpriteNames.Inset, Box.Of(420, 64).At(-120, -130));
        var text = UiKit.Text(field.Node, "playerName", "", 30, Box.Of(390, 50), UiKit.TextDark, FontStyle.Regular, TextAlignment.MiddleLeft);
        text.Wrap = false;
        text.ShadowColor = null;
        var placeholder = UiKit.Text(field.Node, "placeholder", "Type a name...", 30, Box.Of(390, 50), UiKit.TextMuted.WithAlpha(0.6f), FontStyle.Regular, TextAlignment.MiddleLeft);
        placeholder.ShadowColor = null;
        var input = field.Node.AddComponent(new TextField { TextLabel = text, Placeholder = placeholder, MaxLength = 16, TintTransition = false });
        field.Node.AddComponent<FocusOnOpen>();
        avatars.playerName = text;
        avatars.nameField = input;

        var go = ui.Button(panel.Node, "Continue", SpriteNames.ButtonGreen, Box.Of(280, 86).At(250, -130), SpriteNames.IconNext, "CONTINUE", 30);
        go.OnClick.AddListener(() => avatars.ContinueBtnClick());
        go.Node.AddComponent(new UiMotion.ButtonAnimation { effectType = Platform.Tweens.EaseType.EaseOutQuad });

        var strip = ui.Image(panel.Node, "errorStrip", SpriteNames.RibbonRed, Box.Of(820, 80).At(0, -235));
        strip.RaycastTarget = false;
        avatars.errorTxt = UiKit.Text(strip.Node, "errorTxt", "", 28, Box.Of(760, 60).At(0, 4));
        strip.Node.SetActive(false);
        avatars.errorStrip = strip.Node;
        return page;
    }

    /// <summary>
    /// Returns the holder hidden. Because the offset lives on the child, moving the zero-sized
    /// holder to an avatar's position is enough to place the tick.
    /// </summary>
    private static Node TickHolder(UiKit ui, Node panel)
    {
        // The holder goes to the avatar's centre; the tick shows on its lower right corner.
        var holder = UiKit.Rect(panel, "tickMark", Box.Of(0, 0));
        ui.Image(holder, "tick", SpriteNames.Tick, Box.Of(48, 48).At(40, -40)).RaycastTarget = false;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Builds the page in its resting state and leaves it hidden. OpenVsPage fills in names,
    /// portraits and prize and starts the timers; backClick cancels them and hides the page again.
    /// </summary>
    private static void VsPage(UiKit ui, Node lobbyPage, MultiPlayer lobby)
    {
        var page = UiKit.Fill(lobbyPage, "loadingImage");
        page.AddComponent(new Image(ui.Sprites[SpriteNames.White]));
        page.AddComponent(new UiMotion.Gradient { StartColor = Color4.FromHex("#1B3F7A"), EndColor = Color4.FromHex("#0E1A3A") });
        MenuWidgets.Dispatched(ui, page, "MultiplayerPageClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack);
        var banner = ui.Image(page, "title", SpriteNames.RibbonOrange, Box.Of(560, 92).At(0, 270).Pinned(0, 1));
        banner.RaycastTarget = false;
        UiKit.Text(banner.Node, "text", "MATCHMAKING", 40, Box.Of(500, 80).At(0, 6));

        // The player on the left.
        var left = ui.Image(page, "player1Frame", SpriteNames.Circle, Box.Of(200, 200).At(-330, 40), VersusColours.Mine);
        left.RaycastTarget = false;
        // The first avatar is only a default: OpenVsPage replaces it when AvatarSelection has a
        // picture, and otherwise it stays.
        lobby.profileImg1 = ui.Image(left.Node, "profileImg1", SpriteNames.Avatar(0), Box.Of(180, 180));
        lobby.profileImg1.RaycastTarget = false;
        lobby.Player1NameTxt = UiKit.Text(page, "Player1NameTxt", "", 36, Box.Of(360, 50).At(-330, -100), UiKit.TextLight);
        lobby.Player1NameTxt.ShrinkToFit = true;

        var vs = UiKit.Text(page, "vs", "VS", 110, Box.Of(260, 140).At(0, 40), UiKit.TextGold);
        vs.OutlineColor = Color4.FromHex("#7A3E00");
        vs.OutlineWidth = 4;

        // The opponent on the right: a column of portraits scrolls past the frame and stops on the drawn one.
        var right = ui.Image(page, "player2Frame", SpriteNames.Circle, Box.Of(200, 200).At(330, 40), VersusColours.Theirs);
        right.RaycastTarget = false;
        var window = UiKit.Rect(right.Node, "window", Box.Of(180, 180));
        // Clipping to the 180-unit window is what hides the rest of the column, which is over 7000
        // units tall.
        window.AddComponent(new ScrollStrip { Clip = true, Inertia = false });
        // This node is what the tween moves, from y = 0 to -StripTravel. Portraits are stacked
        // upwards from 0, so the first is centred at the start and the last, at +7154, is centred
        // at the end.
        var column = UiKit.Rect(window, "player2Parent", Box.Of(180, 180));
        for (int i = 0; i < PortraitsInStrip; i++)
        {
            bool last = i == PortraitsInStrip - 1;
            // Stepping by 7 and wrapping mixes the order of faces. If there were 10 opponents, the
            // strip would run 0, 7, 4, 1, 8. A count of 7 would give the same face throughout.
            var portrait = ui.Image(column, last ? "profileImg2" : $"portrait{i}", SpriteNames.Opponent((i * 7) % SpriteNames.OpponentCount), Box.Of(180, 180).At(0, i * PortraitSpacing));
            portrait.RaycastTarget = false;
            // Only the portrait the strip stops on is kept, because OpenVsPage gives it the drawn
            // opponent's sprite before the scroll starts.
            if (last) lobby.profileImg2 = portrait;
        }
        lobby.player2Parent = column;
        // The pool OpenVsPage draws from holds each opponent once, so the odds do not depend on
        // how often a face occurs in the strip.
        for (int i = 0; i < SpriteNames.OpponentCount; i++) lobby.dummyProfiles.Add(ui.Sprites[SpriteNames.Opponent(i)]);
        lobby.Player2NameTxt = UiKit.Text(page, "Player2NameTxt", "", 36, Box.Of(360, 50).At(330, -100), UiKit.TextLight);
        lobby.Player2NameTxt.ShrinkToFit = true;
        // Hidden so the name does not give away the result while the strip scrolls; coinAnim shows
        // it at NameSeconds.
        lobby.Player2NameTxt.Node.SetActive(false);

        // The stake: coins pop up on both sides once the opponent is found.
        for (int i = 0; i < CoinsPerSide; i++)
        {
            // The two rows mirror each other and fill inwards: left from -455 to -205, right from
            // 455 to 205.
            var l = ui.Image(page, $"leftCoin{i}", SpriteNames.Coin, Box.Of(44, 44).At(-455 + i * 50f, -165));
            var r = ui.Image(page, $"rightCoin{i}", SpriteNames.Coin, Box.Of(44, 44).At(455 - i * 50f, -165));
            foreach (var coin in new[] { l, r })
            {
                coin.RaycastTarget = false;
                coin.Node.SetActive(false);
            }
            // Both lists grow together so that index i is a pair. coinAnim reschedules itself by
            // the left list's count, so extra coins on the right would never appear.
            lobby.leftCoins.Add(l.Node);
            lobby.rightCoins.Add(r.Node);
        }
        var prize = ui.Image(page, "prizePanel", SpriteNames.Pill, Box.Of(360, 84).At(0, -260));
        prize.RaycastTarget = false;
        UiKit.Text(prize.Node, "caption", "PRIZE", 28, Box.Of(120, 50).At(-100, 2), UiKit.TextLight);
        ui.Image(prize.Node, "coin", SpriteNames.Coin, Box.Of(50, 50).At(-20, 0)).RaycastTarget = false;
        lobby.rewardMoneyTxt = UiKit.Text(prize.Node, "rewardMoneyTxt", "", 38, Box.Of(160, 60).At(80, 2), UiKit.TextGold);
        page.SetActive(false);
        lobby.loadingImage = page;
    }
}
