using Longshot.Platform.Links;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Services;

/// <summary>The address opener a component uses when its screen gives it none.</summary>
internal static class GameLinks
{
    /// <summary>A headless run (tests, scripts) and a replay record what they would open instead of starting a browser.</summary>
    public static LinkOpener For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        IProcessStarter starter = engine.Options.Headless || engine.IsReplay ? new RecordingProcessStarter() : new ProcessStarter(engine.Log);
        return new LinkOpener(engine.Log, starter, LinkOpener.CurrentPlatform);
    }
}
