using Longshot.Game.Core.Settings;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Level;

/// <summary>
/// The first lesson reworded for every scheme and device still fits its card: a step name on one line, and no line
/// longer than the timer's, which reads the same in every wording (the recording painter measures a little wide).
/// </summary>
public sealed class LessonWordingTests
{
    [Fact]
    public void Every_wording_of_the_lesson_fits_its_card()
    {
        using var h = GameHost.StartFromMenu(1, 0);
        h.RunSeconds(3.5);
        Assert.True(h.IsShown("lessonPanel"));
        var panel = h.Node("lessonPanel")!;
        var faults = new List<string>();
        var seen = new HashSet<string>();
        foreach (int mouseLook in new[] { 0, 1 })
        {
            foreach (int toggle in new[] { 0, 1 })
            {
                PlayerSettings.Set(h.Engine, PlayerSettings.Controls, mouseLook);
                PlayerSettings.Set(h.Engine, PlayerSettings.ScopeToggle, toggle);
                foreach (var device in new[] { InputDevice.Keyboard, InputDevice.Pad, InputDevice.Mouse })
                {
                    if (device == InputDevice.Keyboard) h.PressKey(Key.F3);
                    if (device == InputDevice.Pad)
                    {
                        h.PadButton(PadButton.X, true);
                        h.RunFrames(1);
                        h.PadButton(PadButton.X, false);
                    }
                    if (device == InputDevice.Mouse) h.PointerRelative(20f, 0f);
                    h.RunFrames(2);
                    Assert.Equal(device, h.Engine.Input.LastDevice);
                    // Lines are laid out when drawn; the recording painter measures text as the font roughly does.
                    h.Engine.Ui.Draw(new RecordingPainter());
                    for (int i = 1; i <= 4; i++)
                    {
                        var step = panel.FindDeep($"step{i}")!.GetComponent<Label>()!;
                        var line = panel.FindDeep($"line{i}")!.GetComponent<Label>()!;
                        seen.Add(step.Text + " " + line.Text);
                        Assert.True(step.Lines.Count > 0 && line.Lines.Count > 0, "the card's text is laid out");
                        if (step.Lines.Count > 1) faults.Add($"{device}, mouse look {mouseLook}, toggle {toggle}: '{step.Text}' breaks over {step.Lines.Count} lines");
                        int timerLines = panel.FindDeep("line4")!.GetComponent<Label>()!.Lines.Count;
                        if (line.Lines.Count > timerLines) faults.Add($"{device}, mouse look {mouseLook}, toggle {toggle}: '{line.Text}' takes {line.Lines.Count} lines");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Each way reads differently: the card is reworded, not left as it was.
        Assert.True(seen.Count > 12, $"only {seen.Count} different lines");
        Assert.DoesNotContain(seen, s => s.Contains("tap", StringComparison.OrdinalIgnoreCase) || s.Contains("finger", StringComparison.OrdinalIgnoreCase));
    }
}
