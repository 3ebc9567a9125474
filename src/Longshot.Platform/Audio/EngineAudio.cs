using Longshot.Platform.Scene;

namespace Longshot.Platform.Audio;

/// <summary>The engine's sound facility, found from the scene's engine the components hold.</summary>
public static class EngineAudio
{
    extension(Engine engine)
    {
        public SoundFacility Audio => engine.Facility<SoundFacility>();
    }
}
