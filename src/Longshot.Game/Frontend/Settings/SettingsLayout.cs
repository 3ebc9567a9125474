using Longshot.Game.Art.Sprites;
using Longshot.Game.Core.Settings;
using Longshot.Game.Widgets;
using Longshot.Platform.Input;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// The settings page's layout, the same on the menu and over the pause page: a row of tabs (game, controls, keys,
/// graphics), each with two columns of lines, one per setting, each with its caption and its control (the speaker,
/// an ON/OFF switch, − value +, or ◀ value ▶). A new setting names its tab and gets its line there; a tab's lines
/// close up when it holds more than fit at the usual spacing.
/// </summary>
internal static class SettingsLayout
{
    public const float RowWidth = 540;
    private const float RowHeight = 62;
    private const float RowSpacing = 68;
    public const float ColumnX = 285;
    public const float TopRowY = 172;
    /// <summary>How far down the panel the last line's centre may sit.</summary>
    private const float LowestRowY = -226;
    private const float TabY = 236;

    private static readonly (string Name, string Caption)[] Tabs =
        [("SettingsTabGame", "GAME"), ("SettingsTabControls", "CONTROLS"), ("SettingsTabKeys", "KEYS"), ("SettingsTabGraphics", "GRAPHICS")];

    /// <summary>Builds the tabs and their lines into <paramref name="panel"/> and wires the sound toggle into <paramref name="settings"/>.</summary>
    public static void Rows(UiKit ui, Node panel, Settings_popup settings, int clickSlot)
    {
        var tabs = panel.AddComponent<SettingsTabs>();
        tabs.litFace = ui.Sprites[SpriteNames.ButtonGreen];
        tabs.plainFace = ui.Sprites[SpriteNames.ButtonBlue];
        for (int t = 0; t < Tabs.Length; t++)
        {
            var button = ui.Button(panel, Tabs[t].Name, SpriteNames.ButtonBlue, Box.Of(250, 50).At(-420 + t * 280, TabY), caption: Tabs[t].Caption, captionSize: 24);
            tabs.faces.Add(button.Node.GetComponent<Image>()!);
            int index = t;
            button.OnClick.AddListener(() => tabs.Show(index));
            var content = UiKit.Fill(panel, Tabs[t].Caption.ToLowerInvariant() + "Tab");
            tabs.tabs.Add(content);
        }
        SettingLines(ui, tabs.tabs[0], SettingPage.General, settings, clickSlot);
        SettingLines(ui, tabs.tabs[1], SettingPage.Controls, settings, clickSlot);
        KeysLayout.Build(ui, tabs.tabs[2], clickSlot);
        SettingLines(ui, tabs.tabs[3], SettingPage.Graphics, settings, clickSlot);
        tabs.Show(0);
    }

    /// <summary>
    /// Where the i-th of <paramref name="count"/> lines sits: down the left column (six lines at least), then the
    /// right, closer together when there are more than fit above <paramref name="lowest"/>.
    /// </summary>
    public static (float X, float Y, float Height) Slot(int i, int count, float lowest = LowestRowY)
    {
        int perColumn = Math.Max(1, Math.Max((count + 1) / 2, Math.Min(count, 6)));
        float spacing = perColumn > 1 ? Math.Min(RowSpacing, (TopRowY - lowest) / (perColumn - 1)) : RowSpacing;
        float x = i < perColumn ? -ColumnX : ColumnX;
        return (x, TopRowY - (i % perColumn) * spacing, Math.Min(RowHeight, spacing - 6));
    }

    private static void SettingLines(UiKit ui, Node tab, SettingPage page, Settings_popup settings, int clickSlot)
    {
        var all = PlayerSettings.All.Where(s => s.Page == page).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            var (x, y, height) = Slot(i, all.Count);
            var row = ui.Image(tab, all[i].Key + "Row", SpriteNames.Inset, Box.Of(RowWidth, height).At(x, y));
            UiKit.Text(row.Node, "caption", SettingLabels.Caption(all[i]), 24, Box.Of(300, 50).At(-105, 0), UiKit.TextDark, align: TextAlignment.MiddleLeft)
                .RaycastTarget = false;
            if (ReferenceEquals(all[i], PlayerSettings.Sound)) SoundControl(ui, row.Node, settings);
            else if (ReferenceEquals(all[i], PlayerSettings.Quality)) QualityControl(ui, row.Node);
            else Control(ui, row.Node, all[i]).clickSlot = clickSlot;
        }
    }

    /// <summary>The page's hint line under the panel.</summary>
    public static void Hint(Node page, float y) =>
        page.AddComponent<SettingsHint>().label = UiKit.Text(page, "hint", SettingsHint.Text(null, InputDevice.Mouse), 22, Box.Of(1100, 26).At(0, y).Pinned(0, -1), Color4.FromHex("#DDEBFF"), FontStyle.Regular);

    /// <summary>
    /// Hands Settings_popup both sprites for the face and both for the icon, so it can swap them as
    /// the sound goes on and off. CheckSound handles the press.
    /// </summary>
    private static void SoundControl(UiKit ui, Node row, Settings_popup settings)
    {
        var toggle = ui.Button(row, "SoundToggle", SpriteNames.RoundGreen, Box.Of(60, 60).At(220, 0));
        settings.soundFace = toggle.Node.GetComponent<Image>();
        settings.soundOnFace = ui.Sprites[SpriteNames.RoundGreen];
        settings.soundOffFace = ui.Sprites[SpriteNames.RoundGrey];
        settings.soundBtn = ui.Image(toggle.Node, "icon", SpriteNames.IconSoundOn, Box.Of(38, 38));
        // The icon lies on top of the button, so it must not take the pointer hits meant for it.
        settings.soundBtn.RaycastTarget = false;
        settings.soundOn = ui.Sprites[SpriteNames.IconSoundOn];
        settings.soundOff = ui.Sprites[SpriteNames.IconSoundOff];
        settings.soundText = UiKit.Text(row, "soundValue", "ON", 24, Box.Of(80, 50).At(150, 0), UiKit.TextDark);
        settings.soundText.RaycastTarget = false;
        toggle.OnClick.AddListener(settings.CheckSound);
    }

    /// <summary>Quality as three buttons, the chosen one lit (smoothing of edges follows from the next start).</summary>
    private static void QualityControl(UiKit ui, Node row)
    {
        // The buttons are 86 wide with centres 92 apart, which leaves 6 between neighbours.
        // QualityChoice tints them through these three fields, so they must be assigned for the
        // chosen one to light up.
        var choice = row.AddComponent<QualityChoice>();
        choice.low = ui.Button(row, "QualityLow", SpriteNames.ButtonBlue, Box.Of(86, 48).At(22, 0), caption: "LOW", captionSize: 20);
        choice.medium = ui.Button(row, "QualityMedium", SpriteNames.ButtonBlue, Box.Of(86, 48).At(114, 0), caption: "MEDIUM", captionSize: 17);
        choice.high = ui.Button(row, "QualityHigh", SpriteNames.ButtonBlue, Box.Of(86, 48).At(206, 0), caption: "HIGH", captionSize: 20);
        choice.low.OnClick.AddListener(choice.ChooseLow);
        choice.medium.OnClick.AddListener(choice.ChooseMedium);
        choice.high.OnClick.AddListener(choice.ChooseHigh);
    }

    private static SettingRow Control(UiKit ui, Node row, SettingDefinition setting)
    {
        var line = row.AddComponent<SettingRow>();
        // The setting arrives after the component is added. SettingRow skips refreshing while it
        // is null, and its per-frame check picks up the value once the row is running.
        line.setting = setting;
        if (setting.Kind == SettingKind.Toggle)
        {
            var button = ui.Button(row, setting.Key + "Toggle", SpriteNames.ButtonGreen, Box.Of(130, 54).At(185, 0), caption: "ON", captionSize: 26);
            line.toggleFace = button.Node.GetComponent<Image>();
            line.onFace = ui.Sprites[SpriteNames.ButtonGreen];
            line.offFace = ui.Sprites[SpriteNames.ButtonGrey];
            // The button's own caption doubles as the value text, so SettingRow rewrites "ON" to
            // match the state. It is found by the child name "caption"; without that child only
            // the face changes.
            line.valueText = button.Node.Find("caption")?.GetComponent<Label>();
            button.OnClick.AddListener(line.Toggle);
            return line;
        }
        bool choice = setting.Kind == SettingKind.Choice;
        float labelWidth = choice ? 150 : 80;
        float rightX = 228;
        // The right button stays put and the left one moves with the label width: 228 - 150 - 56 =
        // 22 for a choice, 228 - 80 - 56 = 92 for a number. The 56 covers two half buttons of 25
        // and a gap of 3 on each side of the label.
        float leftX = rightX - labelWidth - 56;
        var down = ui.Button(row, setting.Key + (choice ? "Previous" : "Down"), SpriteNames.RoundBlue, Box.Of(50, 50).At(leftX, 0), caption: choice ? "<" : "-", captionSize: 30);
        var up = ui.Button(row, setting.Key + (choice ? "Next" : "Up"), SpriteNames.RoundBlue, Box.Of(50, 50).At(rightX, 0), caption: choice ? ">" : "+", captionSize: 30);
        // Centred between the two buttons, at 125 for a choice and 160 for a number. The text
        // starts empty and is filled by the row's first refresh.
        line.valueText = UiKit.Text(row, setting.Key + "Value", "", 22, Box.Of(labelWidth, 50).At((leftX + rightX) / 2, 0), UiKit.TextDark);
        line.valueText.RaycastTarget = false;
        down.OnClick.AddListener(line.Previous);
        up.OnClick.AddListener(line.Next);
        return line;
    }
}
