namespace Longshot.Game.Level.Practice;

/// <summary>One rise of the pop-up drill: when (seconds into the drill), for how long, and where it stands.</summary>
public sealed record PopupTarget(int Index, float Rise, float Up, float X, float Distance)
{
    public float Drop => Rise + Up;

    /// <summary>A bullet that strikes at <paramref name="hitTime"/> counts only while the target is up: not before it rose, not once it has dropped.</summary>
    public bool Counts(float hitTime) => hitTime >= Rise && hitTime <= Drop;
}
