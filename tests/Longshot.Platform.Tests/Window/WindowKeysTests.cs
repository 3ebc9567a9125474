/*
 * Runs a real window with a scripted key source and samples the fullscreen flag after each of two
 * F11 presses. The fixed time step ties script times to frame numbers, whatever the speed of the
 * machine.
 */
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Tests.Support;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Window;

/// <summary>The window's own keys answer a script as they answer the keyboard: scripted play can reach fullscreen.</summary>
[Collection(nameof(WindowCollection))]
public sealed class WindowKeysTests
{
    [WindowFact]
    public void Scripted_F11_toggles_fullscreen_and_a_second_F11_leaves_it()
    {
        var host = new DesktopHost(new DesktopHostOptions { FrameRateCap = 0, WindowInput = false, FixedDt = TestEngine.Dt });
        var seen = new List<bool>();
        try
        {
            host.Open();
            var engine = TestEngine.Create();
            engine.Input.AddSource(new ScriptedInput(ScriptParser.Parse("0.05 key F11\n0.5 key F11"), engine.Viewport));
            int frame = 0;
            host.Run(engine, () =>
            {
                frame++;
                // At 1/60 s a frame the presses fall near frames 3 and 30, so frames 20 and 50
                // leave the window time to change.
                if (frame is 20 or 50) seen.Add(engine.Window.Fullscreen);
                return frame >= 50;
            });
        }
        finally
        {
            host.Dispose();
        }
        Assert.Equal([true, false], seen);
    }
}
