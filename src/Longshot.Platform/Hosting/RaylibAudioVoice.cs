using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>One playing voice on the device: a copy of a loaded sound, or a stream of its own.</summary>
internal sealed class RaylibAudioVoice
{
    public required RaylibAudioClip Clip { get; init; }
    /// <summary>Index into the clip's copies, or -1 for a stream.</summary>
    public int Copy { get; init; } = -1;
    public Music Stream { get; init; }
    public bool IsStream => Copy < 0;
}
