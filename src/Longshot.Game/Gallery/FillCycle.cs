using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>Sweeps an image's fill amount from empty to full and back, on game time.</summary>
public sealed class FillCycle : Component
{
    public float Period { get; set; } = 3f;
    public float Offset { get; set; }

    protected override void OnFrame()
    {
        if (Node.GetComponent<Image>() is not { } image) return;
        float t = (Time.Time / Period + Offset) % 1f;
        // Ease in and out so the ends linger a little.
        image.FillAmount = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);
    }
}
