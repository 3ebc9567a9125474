namespace Longshot.Platform.Loop;

/// <summary>What a routine yields: a wait of game seconds, of real seconds, or one frame (also <c>yield return null</c>).</summary>
public abstract class Wait
{
    private protected Wait() { }

    public static Wait NextFrame { get; } = new WaitFrame();
    public static Wait Seconds(float seconds) => new WaitGameSeconds(seconds);
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    internal sealed class WaitFrame : Wait;

    internal sealed class WaitGameSeconds(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class WaitRealSeconds(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }
}
