using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>The engine's UI system, found from the scene's engine the components hold.</summary>
public static class EngineUi
{
    extension(Engine engine)
    {
        public UiSystem Ui => engine.Facility<UiSystem>();
    }
}
