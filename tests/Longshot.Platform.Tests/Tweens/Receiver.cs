/*
 * Collects what tween callbacks deliver, in call order; Done also stamps the frame number and then
 * runs OnDone, so a test can act inside the callback.
 */
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tests.Tweens;

/// <summary>Records the tween callbacks it receives.</summary>
internal sealed class Receiver : Component
{
    public List<string> Calls { get; } = [];
    public List<float> Values { get; } = [];
    public Action? OnDone { get; set; }

    public void Done()
    {
        Calls.Add($"Done@{Engine.Time.FrameCount}");
        OnDone?.Invoke();
    }

    public void Other() => Calls.Add("Other");
    public void TakeValue(float value) => Values.Add(value);
}
