using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>The engine's sky, light, fog and live cameras, found from the scene's engine the components hold.</summary>
public static class EngineRendering
{
    extension(Engine engine)
    {
        public RenderSettings Render => engine.Facility<RenderSettings>();
    }
}
