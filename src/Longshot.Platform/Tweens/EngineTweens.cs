using Longshot.Platform.Scene;

namespace Longshot.Platform.Tweens;

/// <summary>The engine's tweens, found from the scene's engine the components hold.</summary>
public static class EngineTweens
{
    extension(Engine engine)
    {
        public TweenFacility Tweens => engine.Facility<TweenFacility>();
    }
}
