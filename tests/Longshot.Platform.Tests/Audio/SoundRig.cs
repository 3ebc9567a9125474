using Longshot.Platform.Audio;

namespace Longshot.Platform.Tests.Audio;

/// <summary>A facility on the silent backend with a hand-driven real clock.</summary>
internal sealed class SoundRig
{
    public SoundRig()
    {
        Audio = new SoundFacility(Backend) { RealClock = () => Now };
    }

    public double Now { get; private set; }
    public SilentSoundBackend Backend { get; } = new();
    public SoundFacility Audio { get; }

    /// <summary>Frames of 10 ms until <paramref name="seconds"/> have passed, as the engine would run them.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / 0.01);
        for (int i = 0; i < frames; i++)
        {
            Now += 0.01;
            Audio.Update();
        }
    }

    /// <summary>A silent clip <paramref name="seconds"/> long.</summary>
    public static AudioClip Clip(string name, double seconds) => AudioClip.FromFloat(name, new float[(int)Math.Round(seconds * 8000)], 1, 8000);
}
