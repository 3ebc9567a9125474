/*
 * Checks buttons through a UI test bed: lookup of a button's centre by name, clicks, and the tints
 * of its states. Each test adds nodes to the bed's canvas, drives the pointer or an input script,
 * and runs engine time before reading the result. Tints fade over time, so the tests let the
 * engine run before they compare a colour. Two tests set the time scale to zero to show that input
 * and fades do not depend on scaled time.
 */
using System.Numerics;
using Longshot.Platform.Input;
using Longshot.Platform.Rendering;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class ButtonTests
{
    [Theory]
    [InlineData("Pause", "as built", 300f, 200f)]
    [InlineData("PauseBtn", "as built", 300f, 200f)]
    [InlineData("Pause", "page inactive", null, null)]
    [InlineData("Pause", "not interactable", null, null)]
    [InlineData("Pause", "button disabled", null, null)]
    [InlineData("Pause", "twin earlier in tree", -300f, -200f)]
    [InlineData("Pause", "page moved and scaled", 500f, 300f)]
    [InlineData("Missing", "as built", null, null)]
    public void FindButtonCenter_finds_the_first_active_interactable_button_by_either_name(string name, string @case, float? x, float? y)
    {
        var bed = new UiTestBed(1920, 1080);
        var page = bed.Canvas.CreateChild("page");
        var node = bed.Add(page, "PauseBtn", 100, 50, 300, 200);
        // This pivot makes the position the top-left corner: a 100 by 50 rect at (300, 200) has
        // its centre at (350, 175).
        node.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        var button = node.AddComponent(new Button { DispatchName = "Pause" });
        // The centre of a rect with its pivot at the top-left corner is half a size right and down of its position.
        var shift = new Vector2(50, -25);
        switch (@case)
        {
            case "page inactive": page.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            case "button disabled": button.Enabled = false; break;
            case "twin earlier in tree":
                // The twin matches by node name and the first button by DispatchName. Index 0 puts
                // the twin first in the tree, so it must win, and its expected centre is its own
                // position, hence no shift.
                var twin = bed.Add("Pause", 80, 80, -300, -200);
                twin.SetSiblingIndex(0);
                twin.AddComponent<Button>();
                shift = Vector2.Zero;
                break;
            case "page moved and scaled":
                page.LocalPosition = new Vector3(-100, 100, 0);
                page.LocalScale = new Vector3(2, 2, 1);
                shift = Vector2.Zero;
                // The corner lands at -100 + 2 * 250 = 400 and 100 + 2 * 125 = 350. The half size
                // doubles to (100, -50), giving the centre (500, 300) that the row already states,
                // hence no shift.
                node.LocalPosition = new Vector3(250, 125, 0);
                break;
        }
        var found = bed.Ui.FindButtonCenter(name);
        if (x is null) Assert.Null(found);
        else Assert.Equal(bed.Pixel(x.Value + shift.X, y!.Value + shift.Y), found);
    }

    [Fact]
    public void A_scripted_click_by_name_presses_the_button_through_the_input_path_even_when_paused()
    {
        var bed = new UiTestBed();
        var node = bed.Add("HomeBtn", 120, 60, -400, 250);
        node.AddComponent<Image>();
        int clicks = 0;
        node.AddComponent(new Button { DispatchName = "Home" }).OnClick.AddListener(() => clicks++);
        // The first click uses the dispatch name and the second the node name, so a count of 2
        // needs both lookups to work.
        var script = ScriptParser.Parse("0.1 click Home\n0.3 click HomeBtn\n");
        bed.Engine.Input.AddSource(new ScriptedInput(script, bed.Engine.Viewport) { LocateButton = bed.Ui.FindButtonCenter });
        bed.Engine.Time.TimeScale = 0f;
        bed.Engine.Seconds(0.5);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_shows_its_disabled_tint()
    {
        var bed = new UiTestBed();
        var node = bed.Add("Buy", 120, 60);
        var image = node.AddComponent<Image>();
        int clicks = 0;
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        bed.Tap(0, 0);
        Assert.Equal(0, clicks);
        // The tint fades in rather than jumping, so time must pass before the comparison.
        bed.Engine.Seconds(0.2);
        Assert.Equal(button.DisabledColor, image.CurrentTint);
        // The same tap now counts, which proves that the earlier one was refused by the flag and
        // did not simply miss.
        button.Interactable = true;
        bed.Tap(0, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void State_tints_fade_on_unscaled_time_and_multiply_the_drawn_colour()
    {
        var bed = new UiTestBed();
        var node = bed.Add("Play", 120, 60);
        var image = node.AddComponent(new Image { Color = new Color4(1, 0.5f, 1) });
        var button = node.AddComponent<Button>();
        bed.Engine.Time.TimeScale = 0f;
        bed.Down(0, 0);
        Assert.True(button.IsPressed);
        bed.Engine.Seconds(button.FadeDuration);
        Assert.Equal(button.PressedColor, image.CurrentTint);
        var drawn = bed.Draw().Triangles.Single().Vertices[0].Color;
        // The tint multiplies the image colour per channel: 1 * 0.78 = 0.78 and 0.5 * 0.78 = 0.39.
        // CurrentTint holds the tint alone, without the image colour.
        Assert.Equal(new Color4(0.78f, 0.39f, 0.78f), drawn);
        // The pointer leaves before the release; x = 400 is far beyond the button's half width of
        // 60, so the button must fade back to its normal colour.
        bed.Input.Pixel = bed.Pixel(400, 0);
        bed.Up();
        bed.Engine.Seconds(button.FadeDuration);
        Assert.Equal(button.NormalColor, image.CurrentTint);
    }
}
