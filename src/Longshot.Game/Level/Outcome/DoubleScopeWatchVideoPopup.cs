using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Outcome;

/// <summary>The closer-scope offer's countdown ring: it fills over 5 s and then closes the offer.</summary>
public sealed class DoubleScopeWatchVideoPopup : Component
{
    /// <summary>Fill gained per second.</summary>
    public float reduceTime = 0.2f;
    public Image? rotateBar;

    protected override void OnFirstFrame() => Empty();

    protected override void OnDeactivate() => Empty();

    protected override void OnFrame()
    {
        if (rotateBar is null) return;
        rotateBar.FillAmount += reduceTime * Time.DeltaTime;
        // The image clamps the fill, so it lands on exactly 1.
        if (rotateBar.FillAmount == 1f) Node.SetActive(false);
    }

    private void Empty()
    {
        if (rotateBar is not null) rotateBar.FillAmount = 0f;
    }
}
