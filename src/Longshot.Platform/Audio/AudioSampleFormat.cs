namespace Longshot.Platform.Audio;

/// <summary>How a clip keeps its samples.</summary>
public enum AudioSampleFormat
{
    /// <summary>Signed 16-bit integers: half the memory, enough for effects.</summary>
    Pcm16,
    /// <summary>32-bit floats in [-1, 1].</summary>
    Float32,
}
