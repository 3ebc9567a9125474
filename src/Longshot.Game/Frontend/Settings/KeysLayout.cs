using Longshot.Game.Art.Sprites;
using Longshot.Game.Core.Settings;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// The keys tab: a line per action with its two keys (and, in green, its pad button where a pad
/// can do it), a warning line and a button that puts every key and button back.
/// </summary>
internal static class KeysLayout
{
    // The lines close up a little to leave the warning its own line at the panel's foot.
    private const float Lowest = -200;
    // The key, second key and pad button columns.
    private const float KeyX = 2;
    private const float Step = 107;

    public static void Build(UiKit ui, Node tab, int clickSlot)
    {
        var capture = tab.AddComponent<KeyCapture>();
        capture.clickSlot = clickSlot;
        var actions = KeyBindings.All;
        // One slot more than the actions: the reset button takes the last.
        int count = actions.Count + 1;
        for (int i = 0; i < actions.Count; i++)
        {
            var (x, y, height) = SettingsLayout.Slot(i, count, Lowest);
            string name = actions[i].ToString();
            var row = ui.Image(tab, "key" + name + "Row", SpriteNames.Inset, Box.Of(SettingsLayout.RowWidth, height).At(x, y));
            UiKit.Text(row.Node, "caption", KeyLabels.Action(actions[i]), 21, Box.Of(250, 50).At(-135, 0), UiKit.TextDark, align: TextAlignment.MiddleLeft)
                .RaycastTarget = false;
            var line = row.Node.AddComponent<KeyBindingRow>();
            line.action = actions[i];
            line.capture = capture;
            var main = ui.Button(row.Node, "key" + name, SpriteNames.ButtonBlue, Box.Of(102, height - 12).At(KeyX, 0), caption: "-", captionSize: 15);
            var second = ui.Button(row.Node, "key" + name + "Second", SpriteNames.ButtonBlue, Box.Of(102, height - 12).At(KeyX + Step, 0), caption: "-", captionSize: 15);
            line.mainText = main.Node.Find("caption")?.GetComponent<Label>();
            line.secondText = second.Node.Find("caption")?.GetComponent<Label>();
            main.OnClick.AddListener(line.ChangeMain);
            second.OnClick.AddListener(line.ChangeSecond);
            if (PadBindings.SettingOf(actions[i]) is not null)
            {
                var pad = ui.Button(row.Node, "pad" + name, SpriteNames.ButtonGreen, Box.Of(102, height - 12).At(KeyX + 2 * Step, 0), caption: "-", captionSize: 15);
                line.padText = pad.Node.Find("caption")?.GetComponent<Label>();
                pad.OnClick.AddListener(line.ChangePad);
            }
            capture.rows.Add(line);
        }
        var (rx, ry, rh) = SettingsLayout.Slot(count - 1, count, Lowest);
        var reset = ui.Button(tab, "KeysReset", SpriteNames.ButtonOrange, Box.Of(300, rh - 4).At(rx, ry), caption: "DEFAULT KEYS AND PAD", captionSize: 22);
        reset.OnClick.AddListener(capture.ResetAll);
        capture.warning = UiKit.Text(tab, "keyWarning", "", 21, Box.Of(1140, 30).At(0, -248), Color4.FromHex("#A0201A"), shadow: false);
        capture.warning.RaycastTarget = false;
    }
}
