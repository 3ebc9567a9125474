namespace Longshot.Platform.Input;

/// <summary>Feeds one frame of input: the real mouse and keyboard, a script, or a replay.</summary>
public interface IInputSource
{
    /// <summary>Updates <paramref name="snapshot"/> for the frame that starts at <paramref name="realTime"/> seconds since start-up.</summary>
    void Poll(InputSnapshot snapshot, double realTime);
}
