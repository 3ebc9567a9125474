using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.HeadsUp;

/// <summary>
/// A strip that waits at local x ±1000 of its holder is out of sight only while half the canvas and half the strip
/// fit inside 1000 units; an ultra-wide window shows more canvas than that. This scales the holder just enough that
/// the waiting places clear the window's sides (the strip grows by the same small factor on such windows).
/// </summary>
internal sealed class OffstageReach : Component
{
    /// <summary>How far from the centre the strip waits, in the holder's local units.</summary>
    public float waitingX = 1000f;
    /// <summary>Half the strip's width.</summary>
    public float halfWidth;

    // The canvas width last fitted to: the holder is rescaled only when the window's shape changes, so its strip's
    // transforms are not marked changed every frame.
    private float _fittedWidth = float.NaN;

    protected override void OnActivate()
    {
        _fittedWidth = float.NaN;
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        float width = Engine.Viewport.CanvasSize.X;
        if (width == _fittedWidth) return;
        _fittedWidth = width;
        // The strip scales with its holder, so its near edge sits at (waitingX − halfWidth) × scale.
        float scale = MathF.Max(1f, (width / 2f + 4f) / (waitingX - halfWidth));
        Node.LocalScale = new Vector3(scale, scale, 1f);
    }
}
